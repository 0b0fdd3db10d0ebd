using System.Numerics;
using Game.Content.Models;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Content.Map;

/// <summary>
/// Places the level's static pieces. Every piece goes through <see cref="AddStatic"/>, the one place
/// where a piece is recorded (and where its collider belongs once physics exists).
/// </summary>
public sealed class MapBuilder
{
    private readonly Engine engine;

    public MapBuilder(Engine engine, string rootName)
    {
        this.engine = engine;
        Geometry.Root = new SceneObject(engine, rootName);
    }

    public MapGeometry Geometry { get; } = new();
    public Engine Engine => engine;

    /// <summary>A plain box of one colour, e.g. a wall, slab or roof.</summary>
    public SceneObject Box(string name, Transform parent, Vector3 center, Vector3 size, float yawDegrees, Color color,
        Material material, string tag, int layer = Layers.World, float uvScale = 2f)
    {
        var mesh = new MeshBuilder { Color = color, UvScale = uvScale }.Box(Vector3.Zero, size).ToMesh(name);
        var obj = Place(name, parent, mesh, material, center, yawDegrees, layer, tag);
        return AddStatic(new MapPiece(obj, layer, tag) { BoxCenter = center, BoxSize = size, BoxRotation = Yaw(yawDegrees) });
    }

    /// <summary>A prop mesh standing at <paramref name="position"/>, collided as the box around its mesh.</summary>
    public SceneObject Prop(string name, Transform parent, Mesh mesh, Material material, Vector3 position, float yawDegrees, string tag)
    {
        var obj = Place(name, parent, mesh, material, position, yawDegrees, Layers.World, tag);
        var rotation = Yaw(yawDegrees);
        var center = position + Vector3.Transform(mesh.Bounds.Center, rotation);
        return AddStatic(new MapPiece(obj, Layers.World, tag) { BoxCenter = center, BoxSize = mesh.Bounds.Size, BoxRotation = rotation });
    }

    /// <summary>A piece collided by its own triangles (ground, rocks), or by <paramref name="collision"/>'s when the drawn mesh is finer.</summary>
    public SceneObject TriangleMesh(string name, Transform parent, Mesh mesh, Material material, Vector3 position, float yawDegrees, int layer, string tag,
        Mesh? collision = null)
    {
        var obj = Place(name, parent, mesh, material, position, yawDegrees, layer, tag);
        var rotation = Yaw(yawDegrees);
        var shape = collision ?? mesh;
        var vertices = new Vector3[shape.VertexCount];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = position + Vector3.Transform(shape.Vertices[i], rotation);
        return AddStatic(new MapPiece(obj, layer, tag) { Vertices = vertices, Indices = (int[])shape.Indices.Clone() });
    }

    /// <summary>A floor slab collided as its box, drawn with its top divided into <paramref name="cell"/>-metre squares for baked shading.</summary>
    public SceneObject Floor(string name, Transform parent, Vector3 center, Vector3 size, Color color, Material material, string tag, float cell)
    {
        var obj = Box(name, parent, center, size, 0f, color, material, tag);
        var r = obj.GetComponent<MeshRenderer>()!;
        r.Mesh = new MeshBuilder { Color = color, UvScale = 2f }.Slab(Vector3.Zero, size, cell).ToMesh(name);
        Geometry.OcclusionReceivers.Add(r);
        return obj;
    }

    /// <summary>A named empty point, e.g. a spawn or camping point.</summary>
    public SceneObject Point(string name, Transform parent, Vector3 position)
    {
        var obj = new SceneObject(engine, name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Records a static piece and gives its owner the matching collider.</summary>
    private SceneObject AddStatic(MapPiece piece)
    {
        Geometry.Pieces.Add(piece);
        var owner = piece.Owner.Transform;
        if (piece.IsBox)
        {
            var box = piece.Owner.AddComponent<BoxCollider>();
            box.Center = owner.InverseTransformPoint(piece.BoxCenter);
            box.Size = piece.BoxSize;
        }
        else
        {
            var local = new Vector3[piece.Vertices!.Length];
            for (var i = 0; i < local.Length; i++) local[i] = owner.InverseTransformPoint(piece.Vertices[i]);
            piece.Owner.AddComponent<MeshCollider>().SetMesh(local, piece.Indices!);
        }
        return piece.Owner;
    }

    private SceneObject Place(string name, Transform parent, Mesh mesh, Material material, Vector3 position, float yawDegrees, int layer, string tag)
    {
        var obj = new SceneObject(engine, name, parent) { Layer = layer, Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.Rotation = Yaw(yawDegrees);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = !material.IsBlended;
        return obj;
    }

    internal static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
