using System.Numerics;
using Game.Content.Models;
using Platform.Objects;

namespace Game.Content.Map;

/// <summary>Single-storey buildings: walls split round doors and glazed windows, a floor slab and a metal roof, or a flat concrete one to stand on.</summary>
public static class BuildingBuilder
{
    public const float Thickness = 0.3f;

    /// <summary>A flat roof's slab: its top is this far above the walls.</summary>
    public const float FlatRoofThickness = 0.25f;
    private const float FloorCell = 0.5f;

    /// <summary>Openings per side, in the order south (-Z), east (+X), north (+Z), west (-X); offsets from each side's centre.</summary>
    public static SceneObject Build(MapBuilder map, string name, Vector3 center, float width, float depth, float height,
        Opening[] south, Opening[] east, Opening[] north, Opening[] west, bool flatRoof = false)
    {
        var building = new SceneObject(map.Engine, name, map.Geometry.Root.Transform);
        building.Transform.Position = center;
        var t = building.Transform;
        float hx = width / 2, hz = depth / 2;
        Wall(map, t, "South wall", center + new Vector3(0, 0, -hz), Vector3.UnitX, width + Thickness, height, south);
        Wall(map, t, "North wall", center + new Vector3(0, 0, hz), Vector3.UnitX, width + Thickness, height, north);
        Wall(map, t, "East wall", center + new Vector3(hx, 0, 0), Vector3.UnitZ, depth - Thickness, height, east);
        Wall(map, t, "West wall", center + new Vector3(-hx, 0, 0), Vector3.UnitZ, depth - Thickness, height, west);
        map.Floor("Floor", t, center + new Vector3(0, 0.04f, 0), new Vector3(width - Thickness, 0.12f, depth - Thickness),
            Palette.Concrete, ModelMaterials.Vertex, SurfaceTags.Stone, FloorCell);
        if (flatRoof)
            // Flush with the walls' outer faces, so stairs beside a wall meet its edge.
            map.Box("Roof", t, center + new Vector3(0, height + FlatRoofThickness / 2, 0),
                new Vector3(width + Thickness, FlatRoofThickness, depth + Thickness), 0, Palette.Concrete, ModelMaterials.Wall, SurfaceTags.Stone);
        else
            map.Box("Roof", t, center + new Vector3(0, height + 0.1f, 0), new Vector3(width + 0.8f, 0.2f, depth + 0.8f), 0,
                Palette.RoofMetal, ModelMaterials.Vertex, SurfaceTags.Metal);
        return building;
    }

    /// <summary>A wall centred on <paramref name="middle"/> running along <paramref name="along"/>, cut by the openings.</summary>
    private static void Wall(MapBuilder map, Transform parent, string name, Vector3 middle, Vector3 along, float length, float height, Opening[] openings)
    {
        // The sweep needs the openings in ascending order and not overlapping, since each solid
        // stretch runs from the end of one opening to the start of the next. Offsets grow towards
        // +X or +Z on both walls of a pair, so they are not mirrored on the far side. With no
        // openings the loop is skipped and one full-length segment remains.
        var sorted = openings.OrderBy(o => o.Offset).ToArray();
        var cursor = -length / 2;
        var index = 0;
        foreach (var o in sorted)
        {
            var start = o.Offset - o.Width / 2;
            var end = o.Offset + o.Width / 2;
            Segment(map, parent, $"{name} {index++}", middle, along, cursor, start, 0, height);
            if (o.Bottom > 0) Segment(map, parent, $"{name} sill {index}", middle, along, start, end, 0, o.Bottom);
            Segment(map, parent, $"{name} lintel {index}", middle, along, start, end, o.Top, height);
            if (o.IsWindow) Glass(map, parent, $"{name} window {index}", middle, along, start, end, o.Bottom, o.Top);
            cursor = end;
        }
        Segment(map, parent, $"{name} {index}", middle, along, cursor, length / 2, 0, height);
    }

    private static void Segment(MapBuilder map, Transform parent, string name, Vector3 middle, Vector3 along, float from, float to, float bottom, float top)
    {
        // Drops pieces with no real extent, such as the stretch between two touching openings or a
        // lintel over an opening as tall as the wall.
        if (to - from < 0.01f || top - bottom < 0.01f) return;
        var center = middle + along * ((from + to) / 2) + new Vector3(0, (bottom + top) / 2, 0);
        // The box is not rotated, so its long side must be picked by axis; along has to be the X
        // or the Z unit vector.
        var size = along.X != 0 ? new Vector3(to - from, top - bottom, Thickness) : new Vector3(Thickness, top - bottom, to - from);
        map.Box(name, parent, center, size, 0, Palette.Plaster, ModelMaterials.Wall, SurfaceTags.Stone);
    }

    private static void Glass(MapBuilder map, Transform parent, string name, Vector3 middle, Vector3 along, float from, float to, float bottom, float top)
    {
        var center = middle + along * ((from + to) / 2) + new Vector3(0, (bottom + top) / 2, 0);
        var size = along.X != 0 ? new Vector3(to - from, top - bottom, 0.04f) : new Vector3(0.04f, top - bottom, to - from);
        map.Box(name, parent, center, size, 0, Platform.Rendering.Color.White, ModelMaterials.Glass, "Glass");
    }
}
