using System.Numerics;
using Game.Content.Models;
using Platform.Objects;

namespace Game.Content.Map.Generated;

/// <summary>
/// The houses on the town's blocks: one or two to a block, a door onto the street on the south or
/// north side (both when the block is deep), a door or windows onto the alleys, windows where
/// no door is, and now and then a flat roof with stairs up the outside.
/// </summary>
public static class HouseBuilder
{
    public const float MaxWidth = 20f;
    public const float MaxDepth = 14f;
    public const float MinSize = 7f;
    private const float PartitionFrom = 12f;
    private const float DoorMargin = 1.4f;
    private const float WindowSpacing = 3.4f;

    public static void Build(GenerationContext g, Block block, int index)
    {
        var parent = g.Group($"Block {index}");
        var a = block.Area;
        if (block.Kind == BlockKind.Pair)
        {
            var alley = g.Random.Range(3f, 4f);
            var split = a.CenterX + g.Random.Range(-2f, 2f);
            House(g, parent, $"House {index}a", a with { MaxX = split - alley / 2 });
            House(g, parent, $"House {index}b", a with { MinX = split + alley / 2 });
        }
        else House(g, parent, $"House {index}", a);
    }

    private static void House(GenerationContext g, Transform parent, string name, Area lot)
    {
        var r = g.Random;
        // Stairs need a strip beside the east or west wall, and a roof low enough to reach in one flight.
        var stairs = r.Value < 0.4f ? (r.Value < 0.5f ? 1 : -1) : 0;
        float minX = lot.MinX + 0.8f, maxX = lot.MaxX - 0.8f, minZ = lot.MinZ + 0.8f, maxZ = lot.MaxZ - 0.8f;
        if (stairs == 1) maxX -= RoofStairs.Width + 0.2f;
        if (stairs == -1) minX += RoofStairs.Width + 0.2f;
        if (maxX - minX < MinSize) (stairs, minX, maxX) = (0, lot.MinX + 0.8f, lot.MaxX - 0.8f);
        var width = MathF.Max(MinSize, MathF.Min(maxX - minX - r.Range(0f, 1.6f), MaxWidth));
        var depth = MathF.Max(MinSize, MathF.Min(maxZ - minZ - r.Range(0f, 2.4f), MaxDepth));
        var height = stairs != 0 ? r.Range(3.1f, 3.5f) : r.Range(3.2f, 4.4f);
        // The flight runs along the side wall: a short house has no room for it.
        if (stairs != 0 && depth < RoofStairs.Length(height) + 0.6f) (stairs, height) = (0, r.Range(3.2f, 4.4f));
        var x = r.Range(minX + width / 2, MathF.Max(minX + width / 2, maxX - width / 2));
        var z = r.Range(minZ + depth / 2, MathF.Max(minZ + depth / 2, maxZ - depth / 2));
        var center = new Vector3(x, 0, z);

        var southDoor = r.Value < 0.6f;
        var northDoor = !southDoor || depth > 10f || r.Value < 0.3f;
        var south = Side(r, width + BuildingBuilder.Thickness, southDoor, windows: true);
        var north = Side(r, width + BuildingBuilder.Thickness, northDoor, windows: true);
        var east = Side(r, depth - BuildingBuilder.Thickness, stairs != 1 && r.Value < 0.4f, windows: stairs != 1);
        var west = Side(r, depth - BuildingBuilder.Thickness, stairs != -1 && r.Value < 0.4f, windows: stairs != -1);
        BuildingBuilder.Build(g.Map, name, center, width, depth, height, south, east, north, west, flatRoof: stairs != 0);
        RecordDoors(g, center, width, depth, south, east, north, west);
        if (width >= PartitionFrom) Partition(g, parent, center, width, depth, height, south, north);
        var footprint = new Area(x - width / 2, z - depth / 2, x + width / 2, z + depth / 2);
        g.Houses.Add(footprint);
        g.Solid.Add(footprint.Inset(-BuildingBuilder.Thickness));
        // The stairs' strip, whichever way the flight climbs.
        if (stairs == 1) g.Solid.Add(new Area(footprint.MaxX, footprint.MinZ, footprint.MaxX + RoofStairs.Width + 0.3f, footprint.MaxZ));
        if (stairs == -1) g.Solid.Add(new Area(footprint.MinX - RoofStairs.Width - 0.3f, footprint.MinZ, footprint.MinX, footprint.MaxZ));
        if (stairs != 0) RoofStairs.Build(g, parent, center, width, depth, height, stairs, r.Value < 0.5f ? 1 : -1);
        // Indoors is somewhere to hold, clear of the door's line.
        g.AddCampingSpot(center + new Vector3(width * 0.25f * (r.Value < 0.5f ? 1 : -1), 0.1f, 0));
    }

    /// <summary>
    /// A wide house is two rooms: an inner wall from the south wall to the north one, clear of their
    /// openings, with a doorway somewhere along it.
    /// </summary>
    private static void Partition(GenerationContext g, Transform parent, Vector3 center, float width, float depth, float height, Opening[] south, Opening[] north)
    {
        var r = g.Random;
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var offset = r.Range(-0.15f * width, 0.15f * width);
            if (Meets(south, offset) || Meets(north, offset)) continue;
            var x = center.X + offset;
            var from = center.Z - depth / 2 + BuildingBuilder.Thickness / 2;
            var to = center.Z + depth / 2 - BuildingBuilder.Thickness / 2;
            var door = Opening.Door(0);
            var at = center.Z + r.Range(-(depth / 2 - 1.6f), depth / 2 - 1.6f);
            var (doorFrom, doorTo) = (at - door.Width / 2, at + door.Width / 2);
            InnerWall(g, parent, x, from, doorFrom, 0, height);
            InnerWall(g, parent, x, doorTo, to, 0, height);
            InnerWall(g, parent, x, doorFrom, doorTo, door.Top, height);
            return;
        }
    }

    private static bool Meets(Opening[] openings, float offset)
    {
        foreach (var o in openings)
            if (MathF.Abs(o.Offset - offset) < o.Width / 2 + 0.6f) return true;
        return false;
    }

    private static void InnerWall(GenerationContext g, Transform parent, float x, float fromZ, float toZ, float bottom, float top) =>
        g.Map.Box("Partition", parent, new Vector3(x, (bottom + top) / 2, (fromZ + toZ) / 2), new Vector3(BuildingBuilder.Thickness, top - bottom, toZ - fromZ), 0,
            Palette.Plaster, ModelMaterials.Wall, SurfaceTags.Stone);

    /// <summary>The ground a step outside each door, in the same side order as the openings.</summary>
    private static void RecordDoors(GenerationContext g, Vector3 center, float width, float depth, Opening[] south, Opening[] east, Opening[] north, Opening[] west)
    {
        foreach (var o in south) if (!o.IsWindow) g.Doors.Add(center + new Vector3(o.Offset, 0, -depth / 2 - 0.8f));
        foreach (var o in north) if (!o.IsWindow) g.Doors.Add(center + new Vector3(o.Offset, 0, depth / 2 + 0.8f));
        foreach (var o in east) if (!o.IsWindow) g.Doors.Add(center + new Vector3(width / 2 + 0.8f, 0, o.Offset));
        foreach (var o in west) if (!o.IsWindow) g.Doors.Add(center + new Vector3(-width / 2 - 0.8f, 0, o.Offset));
    }

    /// <summary>A side's openings: maybe a door somewhere along it, then windows in the stretches left.</summary>
    private static Opening[] Side(Platform.Maths.RandomService r, float length, bool door, bool windows)
    {
        var openings = new List<Opening>();
        var half = length / 2 - DoorMargin;
        var doorAt = float.NaN;
        if (door && half > 0)
        {
            doorAt = r.Range(-half, half);
            openings.Add(Opening.Door(doorAt));
        }
        if (!windows) return [.. openings];
        var count = (int)(length / WindowSpacing);
        for (var i = 0; i < count; i++)
        {
            var at = -length / 2 + (i + 0.5f) * (length / count);
            if (MathF.Abs(at) > length / 2 - 1.2f) continue;
            if (!float.IsNaN(doorAt) && MathF.Abs(at - doorAt) < 2.2f) continue;
            if (r.Value < 0.65f) openings.Add(Opening.Window(at));
        }
        return [.. openings];
    }
}
