using System.Numerics;
using Game.Content.Explosives;
using Game.Content.Models;
using Game.Content.WorldProps;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Map;

/// <summary>
/// The mission map: a walled 150 x 150 m compound. The player's side is the south (-Z), the enemy's
/// the north (+Z); between them a courtyard of buildings round a water tank, containers, sandbag
/// lines and rocks for cover. Spawn point i of each side form a pair.
/// </summary>
public static class MissionMap
{
    public const float HalfSize = 75f;

    /// <summary>The ground's grid for baked shading, metres: finer costs the software renderer more than it shows.</summary>
    private const float GroundCell = 2f;

    public static MapGeometry Build(Engine engine)
    {
        var map = new MapBuilder(engine, "Map");
        var root = map.Geometry.Root.Transform;
        AddSun(engine, root);
        AddGround(map, root);
        AddPerimeter(map, root);
        AddCourtyard(map, root);
        AddBases(map, root);
        AddFlanks(map, root);
        AddMines(map, root);
        AddPoints(map);
        OcclusionBake.Bake(map.Geometry);
        return map.Geometry;
    }

    /// <summary>The desert's low sun; the dev yards borrow it so their light matches the map's.</summary>
    public static void AddSun(Engine engine, Transform root)
    {
        var sun = new SceneObject(engine, "Sun", root);
        // The angles are in radians: a yaw of about -40 degrees and a pitch of about 54.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.7f, 0.95f, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.93f, 0.8f);
        light.Intensity = 0.9f;
    }

    internal static void AddGround(MapBuilder map, Transform root)
    {
        var size = HalfSize * 2 + 40f;
        var collision = new MeshBuilder().Box(new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size)).ToMesh("Ground");
        // Drawn with a metre grid on top to take the walls' baked shading; collided as the plain slab.
        var mesh = new MeshBuilder { Color = Palette.Sand, UvScale = 6f }
            .Slab(new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size), GroundCell).ToMesh("Ground");
        var ground = map.TriangleMesh("Ground", root, mesh, ModelMaterials.Ground, Vector3.Zero, 0, Layers.Ground, SurfaceTags.Dirt, collision);
        map.Geometry.OcclusionReceivers.Add(ground.GetComponent<MeshRenderer>()!);
    }

    internal static void AddPerimeter(MapBuilder map, Transform root)
    {
        var parent = new SceneObject(map.Engine, "Perimeter", root).Transform;
        const float h = 4f, t = 0.6f;
        var len = HalfSize * 2 + t;
        map.Box("Wall S", parent, new(0, h / 2, -HalfSize), new(len, h, t), 0, Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);
        map.Box("Wall N", parent, new(0, h / 2, HalfSize), new(len, h, t), 0, Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);
        map.Box("Wall E", parent, new(HalfSize, h / 2, 0), new(t, h, len - 2 * t), 0, Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);
        map.Box("Wall W", parent, new(-HalfSize, h / 2, 0), new(t, h, len - 2 * t), 0, Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);
    }

    private static void AddCourtyard(MapBuilder map, Transform root)
    {
        Opening[] none = [];
        BuildingBuilder.Build(map, "Building SW", new(-20, 0, -12), 12, 9, 3.4f,
            [Opening.Door(-2), Opening.Window(3)], [Opening.Door(0)], [Opening.Window(-3), Opening.Window(3)], none);
        BuildingBuilder.Build(map, "Building SE", new(20, 0, -12), 12, 9, 3.4f,
            [Opening.Door(2), Opening.Window(-3)], none, [Opening.Window(-3), Opening.Window(3)], [Opening.Door(0)]);
        BuildingBuilder.Build(map, "Building NW", new(-20, 0, 12), 12, 9, 3.4f,
            [Opening.Window(-3), Opening.Window(3)], [Opening.Door(0)], [Opening.Door(-2), Opening.Window(3)], none);
        BuildingBuilder.Build(map, "Building NE", new(20, 0, 12), 12, 9, 3.4f,
            [Opening.Window(-3), Opening.Window(3)], none, [Opening.Door(2), Opening.Window(-3)], [Opening.Door(0)]);
        BuildingBuilder.Build(map, "Warehouse W", new(-48, 0, 0), 10, 18, 4.2f,
            [Opening.Door(0)], [Opening.Door(-4), Opening.Door(4)], [Opening.Door(0)], [Opening.Window(-5), Opening.Window(5)]);
        BuildingBuilder.Build(map, "Warehouse E", new(48, 0, 0), 10, 18, 4.2f,
            [Opening.Door(0)], [Opening.Window(-5), Opening.Window(5)], [Opening.Door(0)], [Opening.Door(-4), Opening.Door(4)]);

        var yard = new SceneObject(map.Engine, "Courtyard", root).Transform;
        WaterTank(map, yard, Vector3.Zero);

        LowWall(map, yard, "Low wall W", new(-8, 0, 0), 6, 90);
        LowWall(map, yard, "Low wall E", new(8, 0, 0), 6, 90);
        Crates(map, yard, new(-6, 0, -7), 0);
        Crates(map, yard, new(7, 0, 6), 30);
        Crates(map, yard, new(-32, 0, 18), 10);
        Crates(map, yard, new(33, 0, -19), -15);
        Barrels(map, yard, new(5, 0, -6.5f), explosive: true);
        Barrels(map, yard, new(-5, 0, 7), explosive: false);
        Barrels(map, yard, new(-33, 0, -4), explosive: true);
        Barrels(map, yard, new(34, 0, 5), explosive: false);
    }

    /// <summary>A low concrete basin 7.2 m across with the water a little below its rim, centred on <paramref name="c"/>.</summary>
    internal static void WaterTank(MapBuilder map, Transform parent, Vector3 c)
    {
        map.Box("Tank S", parent, c + new Vector3(0, 0.45f, -3.3f), new(7.2f, 0.9f, 0.6f), 0, Palette.Concrete, ModelMaterials.Vertex, SurfaceTags.Stone);
        map.Box("Tank N", parent, c + new Vector3(0, 0.45f, 3.3f), new(7.2f, 0.9f, 0.6f), 0, Palette.Concrete, ModelMaterials.Vertex, SurfaceTags.Stone);
        map.Box("Tank E", parent, c + new Vector3(3.3f, 0.45f, 0), new(0.6f, 0.9f, 6f), 0, Palette.Concrete, ModelMaterials.Vertex, SurfaceTags.Stone);
        map.Box("Tank W", parent, c + new Vector3(-3.3f, 0.45f, 0), new(0.6f, 0.9f, 6f), 0, Palette.Concrete, ModelMaterials.Vertex, SurfaceTags.Stone);
        // On its own layer, so a shot that meets the water casts on beneath it without meeting it again.
        map.Box("Water", parent, c + new Vector3(0, 0.4f, 0), new(6f, 0.6f, 6f), 0, Color.White, ModelMaterials.Water, SurfaceTags.Water, Layers.Water);
        map.Box("Tank floor", parent, c + new Vector3(0, 0.05f, 0), new(6f, 0.1f, 6f), 0, Palette.Concrete * 0.8f, ModelMaterials.Vertex, SurfaceTags.Stone);
    }

    private static void AddBases(MapBuilder map, Transform root)
    {
        // Each piece of cover in both bases has at least one camping point in AddPoints, 1 to 2.5
        // further from the map's centre. The sandbags at (-30, 48), for example, have points at
        // (-32, 49.5) and (-28, 49.5). Those positions are written out separately, so moving a
        // piece here means moving its points too.
        var south = new SceneObject(map.Engine, "Player base", root).Transform;
        map.Prop("Sandbags", south, PropMeshes.Sandbags(6f), ModelMaterials.Vertex, new(-30, 0, -48), 0, SurfaceTags.Dirt);
        map.Prop("Sandbags", south, PropMeshes.Sandbags(6f), ModelMaterials.Vertex, new(0, 0, -46), 0, SurfaceTags.Dirt);
        map.Prop("Sandbags", south, PropMeshes.Sandbags(6f), ModelMaterials.Vertex, new(30, 0, -48), 0, SurfaceTags.Dirt);
        map.Prop("Sandbags", south, PropMeshes.Sandbags(4f), ModelMaterials.Vertex, new(-16, 0, -34), 20, SurfaceTags.Dirt);
        map.Prop("Sandbags", south, PropMeshes.Sandbags(4f), ModelMaterials.Vertex, new(16, 0, -34), -20, SurfaceTags.Dirt);
        map.Prop("Container", south, PropMeshes.Container(Palette.BarrelBlue), ModelMaterials.Vertex, new(-58, 0, -55), 90, SurfaceTags.Metal);
        map.Prop("Container", south, PropMeshes.Container(Palette.Olive), ModelMaterials.Vertex, new(58, 0, -55), 90, SurfaceTags.Metal);
        Crates(map, south, new(-12, 0, -58), 0);
        Crates(map, south, new(14, 0, -60), 45);

        // The north repeats the three long sandbag lines of the south but has two angled
        // containers at z = 34 where the south has short sandbags, so the two bases are not exact
        // mirrors.
        var north = new SceneObject(map.Engine, "Enemy base", root).Transform;
        map.Prop("Sandbags", north, PropMeshes.Sandbags(6f), ModelMaterials.Vertex, new(-30, 0, 48), 0, SurfaceTags.Dirt);
        map.Prop("Sandbags", north, PropMeshes.Sandbags(6f), ModelMaterials.Vertex, new(0, 0, 46), 0, SurfaceTags.Dirt);
        map.Prop("Sandbags", north, PropMeshes.Sandbags(6f), ModelMaterials.Vertex, new(30, 0, 48), 0, SurfaceTags.Dirt);
        map.Prop("Container", north, PropMeshes.Container(Palette.BarrelRed * 0.8f), ModelMaterials.Vertex, new(-14, 0, 34), 75, SurfaceTags.Metal);
        map.Prop("Container", north, PropMeshes.Container(Palette.Olive), ModelMaterials.Vertex, new(14, 0, 34), 105, SurfaceTags.Metal);
        map.Prop("Container", north, PropMeshes.Container(Palette.BarrelBlue), ModelMaterials.Vertex, new(-58, 0, 55), 90, SurfaceTags.Metal);
        map.Prop("Container", north, PropMeshes.Container(Palette.RoofMetal), ModelMaterials.Vertex, new(58, 0, 55), 90, SurfaceTags.Metal);
        Crates(map, north, new(-12, 0, 58), 15);
        Crates(map, north, new(12, 0, 60), -30);
        Barrels(map, north, new(0, 0, 52), explosive: true);
    }

    private static void AddFlanks(MapBuilder map, Transform root)
    {
        // Rocks and trees are placed in pairs half a turn apart about the map's centre, such as
        // (-62, -25) and (62, 25), so each side meets the same layout on its own approach. The
        // rocks of a pair share a size but differ in seed. Changing one position without its
        // partner breaks that balance.
        var flanks = new SceneObject(map.Engine, "Flanks", root).Transform;
        (Vector3 Position, int Seed, Vector3 Size)[] rocks =
        [
            (new(-62, 0, -25), 1, new(4, 2.4f, 3.5f)), (new(-66, 0, 22), 2, new(5, 3f, 4)), (new(-38, 0, -30), 3, new(2.5f, 1.6f, 2.2f)),
            (new(-40, 0, 32), 4, new(3, 1.8f, 2.6f)), (new(62, 0, 25), 5, new(4, 2.4f, 3.5f)), (new(66, 0, -22), 6, new(5, 3f, 4)),
            (new(38, 0, 30), 7, new(2.5f, 1.6f, 2.2f)), (new(40, 0, -32), 8, new(3, 1.8f, 2.6f)),
        ];
        // The seed also sets the yaw, 40 degrees for the first rock and 320 for the last. Rocks
        // collide by their own triangles rather than by a box, so shots and feet meet the visible
        // shape.
        foreach (var (p, seed, size) in rocks)
            map.TriangleMesh("Rock", flanks, PropMeshes.Rock(seed, size), ModelMaterials.Vertex, p, seed * 40f, Layers.World, SurfaceTags.Stone);

        Vector3[] trees =
        [
            new(-68, 0, -68), new(-60, 0, -40), new(-69, 0, 5), new(-55, 0, 40), new(-68, 0, 66), new(-30, 0, 68),
            new(68, 0, 68), new(60, 0, 40), new(69, 0, -5), new(55, 0, -40), new(68, 0, -66), new(30, 0, -68),
            new(-26, 0, 0), new(26, 0, 0),
        ];
        // The size cycles through 5.5, 6.5 and 7.5, and steps of 53 degrees never bring two of the
        // fourteen trees to the same angle. Both depend on the index, so reordering the array
        // changes how the trees look.
        for (var i = 0; i < trees.Length; i++)
            map.Prop("Tree", flanks, PropMeshes.Tree(5.5f + (i % 3)), ModelMaterials.Vertex, trees[i], i * 53f, SurfaceTags.Wood);
    }

    internal static void LowWall(MapBuilder map, Transform parent, string name, Vector3 position, float length, float yawDegrees) =>
        map.Box(name, parent, position + new Vector3(0, 0.6f, 0), new Vector3(length, 1.2f, 0.4f), yawDegrees,
            Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);

    /// <summary>
    /// A stack of three breakable crates, two side by side and one on top. They break, so they are
    /// neither part of the merged static level nor of the ground the navigation mesh is made from.
    /// </summary>
    internal static void Crates(MapBuilder map, Transform parent, Vector3 position, float yawDegrees)
    {
        var rotation = MapBuilder.Yaw(yawDegrees);
        Crate(map, parent, 1.2f, position + Vector3.Transform(new(-0.62f, 0, 0), rotation), rotation);
        Crate(map, parent, 1.2f, position + Vector3.Transform(new(0.62f, 0, 0), rotation), rotation);
        Crate(map, parent, 1f, position + Vector3.Transform(new(-0.3f, 1.2f, 0.05f), rotation), MapBuilder.Yaw(yawDegrees + 12));
    }

    /// <summary>
    /// Goes into Crates and not Pieces, since a merged piece could not vanish when the crate
    /// breaks.
    /// </summary>
    private static void Crate(MapBuilder map, Transform parent, float size, Vector3 position, Quaternion rotation) =>
        map.Geometry.Crates.Add(map.Engine.Instantiate(PropTemplates.Crate(size), position, rotation, parent));

    internal static void Barrels(MapBuilder map, Transform parent, Vector3 position, bool explosive)
    {
        for (var i = 0; i < 3; i++)
        {
            var p = position + new Vector3(i * 0.65f - 0.65f, 0, (i % 2) * 0.5f);
            if (!explosive)
            {
                map.Prop("Barrel", parent, PropMeshes.Barrel(false), ModelMaterials.Vertex, p, i * 30f, SurfaceTags.Metal);
                continue;
            }
            // Explosive barrels blow up, so they are not part of the merged static level.
            var barrel = map.Engine.Instantiate(ExplosiveTemplates.Barrel, p, Quaternion.Identity, parent);
            map.Geometry.ExplosiveBarrels.Add(barrel);
        }
    }

    /// <summary>Mines in the narrow flank lanes between the warehouses and the side walls, far from every spawn and cover point.</summary>
    private static void AddMines(MapBuilder map, Transform root)
    {
        var parent = new SceneObject(map.Engine, "Mines", root).Transform;
        // The warehouses end at about x = ±53 and the side walls begin at ±74.7, so mines at ±62
        // and ±65 lie in the lanes between. They too come in pairs half a turn apart, and a
        // position moved on one side should be moved on the other.
        foreach (var p in (ReadOnlySpan<Vector3>)[new(-62, 0, 7), new(-65, 0, -9), new(62, 0, -7), new(65, 0, 9)])
            map.Geometry.Mines.Add(map.Engine.Instantiate(ExplosiveTemplates.Mine, p, Quaternion.Identity, parent));
    }

    private static void AddPoints(MapBuilder map)
    {
        var g = map.Geometry;
        // The three sets are created outside the map's root, under names taken from ObjectNames,
        // and their points are added as children.
        g.PlayerSpawnPoints = new SceneObject(map.Engine, ObjectNames.PlayerSpawnPoints);
        g.EnemySpawnPoints = new SceneObject(map.Engine, ObjectNames.EnemySpawnPoints);
        g.CampingPoints = new SceneObject(map.Engine, ObjectNames.CampingPoints);
        float[] lanes = [-40, 0, 40];
        // One pass makes both spawns of a lane, which keeps the pairs together: index 0 gives x =
        // -40 at z = -64 for the player and z = 64 for the enemy. A new lane needs one more x
        // value and nothing else here.
        for (var i = 0; i < lanes.Length; i++)
        {
            map.Point($"PlayerSpawn {i}", g.PlayerSpawnPoints.Transform, new(lanes[i], 0, -64));
            map.Point($"EnemySpawn {i}", g.EnemySpawnPoints.Transform, new(lanes[i], 0, 64));
        }
        // Each point sits behind something that stops bullets from the other side's approach, and
        // each spawn area has at least five within 40 m of path, so a camping squad spreads out.
        Vector3[] camping =
        [
            new(-32, 0, 49.5f), new(-28, 0, 49.5f), new(0, 0, 47), new(28, 0, 49.5f), new(32, 0, 49.5f), // behind the enemy sandbags
            new(-14, 0, 36.5f), new(14, 0, 36.5f),                                                   // behind the enemy containers
            new(-58, 0, 57.5f), new(58, 0, 57.5f),                                                   // behind the enemy corner containers
            new(-12, 0, 59.5f), new(12, 0, 61.5f), new(0, 0, 53.5f),                                 // behind the enemy crates and barrels
            new(-32, 0, -49.5f), new(-28, 0, -49.5f), new(0, 0, -47.5f), new(28, 0, -49.5f), new(32, 0, -49.5f), // behind the player-side sandbags
            new(-16, 0, -35.5f), new(16, 0, -35.5f),                                                 // behind the player-side short sandbags
            new(-58, 0, -57.5f), new(58, 0, -57.5f),                                                 // behind the player-side corner containers
            new(-12, 0, -59.5f), new(14, 0, -61.5f),                                                 // behind the player-side crates
            new(-20, 0, -12), new(20, 0, -12), new(-20, 0, 12), new(20, 0, 12), // inside the courtyard buildings
            new(-48, 0, 5), new(48, 0, -5),                          // inside the warehouses
            new(-9, 0, 1.5f), new(9, 0, -1.5f),                      // behind the low walls
            new(-63, 0, -27.5f), new(63, 0, 27.5f),                  // behind the flank rocks
        ];
        // Names and child order follow the array, Camp 0 to Camp 32, so inserting a point in the
        // middle renumbers those after it.
        for (var i = 0; i < camping.Length; i++) map.Point($"Camp {i}", g.CampingPoints.Transform, camping[i]);
    }
}
