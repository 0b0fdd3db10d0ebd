using System.Numerics;
using Game.Content.Models;
using Game.Content.Sounds;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Content.WorldProps;

/// <summary>
/// Props that move and break: each its own dynamic object on the props layer, so it stays out of
/// the static batches and the navigation mesh's input, and breaking one leaves neither a hole in
/// a batch nor in the ground the soldiers walk. A crate carves itself out of the navigation mesh
/// while it stands, so soldiers walk round it, and gives the floor back when it breaks.
/// </summary>
public static class PropTemplates
{
    public const float CrateSize = 1f;

    // Before the crate below: static fields are set in the order they are written.
    private static readonly Dictionary<float, Template> Crates = new();

    /// <summary>A wooden crate on its own body that breaks into boards.</summary>
    public static readonly Template BreakableCrate = Crate(CrateSize);

    /// <summary>A breakable crate <paramref name="size"/> metres on a side; like the map's props its origin is at the bottom.</summary>
    public static Template Crate(float size)
    {
        if (!Crates.TryGetValue(size, out var template)) Crates[size] = template = new Template("BreakableCrate", root => BuildCrate(root, size));
        return template;
    }

    private static void BuildCrate(SceneObject root, float size)
    {
        root.Tag = SurfaceTags.Wood;
        root.Layer = Layers.Props;
        var half = size * 0.5f;
        var middle = new Vector3(0f, half, 0f);
        Renderer(root, PropMeshes.Crate(size), ModelMaterials.Wood);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.Center = middle;
        root.AddComponent<Rigidbody>().Mass = 25f * size * size * size;
        var carve = root.AddComponent<NavMeshObstacle>();
        carve.size = box.Size;
        carve.center = middle;
        var b = root.AddComponent<BreakableObject>();
        b.hitPoints = 60f;
        b.breakSound = SoundLibrary.Shared.Get(SoundNames.CrateBreak);
        // Two boards for each face, lying where the face was.
        for (var face = 0; face < 6; face++)
        for (var k = 0; k < 2; k++)
        {
            var axis = face / 2;
            var sign = face % 2 == 0 ? 1f : -1f;
            var along = (k - 0.5f) * half;
            var centre = axis switch
            {
                0 => new Vector3(sign * half * 0.9f, along, 0f),
                1 => new Vector3(along, sign * half * 0.9f, 0f),
                _ => new Vector3(along, 0f, sign * half * 0.9f),
            };
            var boardSize = axis switch
            {
                0 => new Vector3(0.06f, half * 0.95f, size),
                1 => new Vector3(half * 0.95f, 0.06f, size),
                _ => new Vector3(half * 0.95f, size, 0.06f),
            };
            b.pieces.Add(Piece(root, $"Board {face}-{k}", middle + centre, boardSize, Board, ModelMaterials.Wood, SurfaceTags.Wood, 1.5f * size));
        }
    }

    /// <summary>A pane of glass in a frame's opening that shatters.</summary>
    public static Template GlassPane(Vector3 size) => new("GlassPane", root =>
    {
        root.Tag = SurfaceTags.Glass;
        root.Layer = Layers.Props;
        root.Transform.LocalScale = Vector3.One;
        Renderer(root, new MeshBuilder().Box(Vector3.Zero, size).ToMesh("glass pane"), ModelMaterials.Glass);
        root.AddComponent<BoxCollider>().Size = size;
        var b = root.AddComponent<BreakableObject>();
        b.hitPoints = 20f;
        b.pieceSpeed = 1.5f;
        b.breakSound = SoundLibrary.Shared.Get(SoundNames.GlassBreak);
        for (var x = 0; x < 3; x++)
        for (var y = 0; y < 3; y++)
        {
            var centre = new Vector3((x - 1) * size.X / 3f, (y - 1) * size.Y / 3f, 0f);
            b.pieces.Add(Piece(root, $"Shard {x}-{y}", centre, new Vector3(size.X / 3.2f, size.Y / 3.2f, size.Z), null, ModelMaterials.Glass, SurfaceTags.Glass, 0.3f));
        }
    });

    private static Mesh Board => board ??= new MeshBuilder { Color = Palette.CrateWood }.Box(Vector3.Zero, Vector3.One).ToMesh("crate board");
    private static Mesh? board;

    private static MeshRenderer Renderer(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = false;
        return r;
    }

    /// <summary>A hidden piece of unit mesh scaled to <paramref name="size"/> (or a box of that size), with its own body.</summary>
    private static SceneObject Piece(SceneObject root, string name, Vector3 centre, Vector3 size, Mesh? unitMesh, Material material, string tag, float mass)
    {
        var piece = new SceneObject(root.Engine, name, root.Transform) { Tag = tag, Layer = Layers.Props };
        piece.Transform.LocalPosition = centre;
        if (unitMesh != null)
        {
            piece.Transform.LocalScale = size;
            Renderer(piece, unitMesh, material);
            piece.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        else
        {
            Renderer(piece, new MeshBuilder().Box(Vector3.Zero, size).ToMesh(name), material);
            piece.AddComponent<BoxCollider>().Size = size;
        }
        piece.AddComponent<Rigidbody>().Mass = mass;
        piece.SetActive(false);
        return piece;
    }
}
