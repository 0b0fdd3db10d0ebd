using System.Numerics;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;

namespace Game.Npc.Tactics;

/// <summary>
/// Makes cover points where the navigation mesh meets something solid: along every border edge of
/// the mesh, a short ray out of the walkable side at a crouched chest's height must meet a wall, a
/// prop or a rock; a second at a standing chest's height says whether it hides a standing soldier.
/// Edges with nothing beside them (a drop, an open rim) make none, so no point stands in the open.
/// </summary>
public static class CoverMapBuilder
{
    private const float MinEdge = 0.3f;
    private const float MergeDistance = 0.6f;
    private const float MergeFacingCos = 0.7f;
    /// <summary>A ray that meets a surface tipped more than this from upright has found a slope or a ledge, not cover.</summary>
    private const float MinUprightness = 0.5f;

    public static List<CoverPoint> Build(NavMeshTriangulation mesh, PhysicsWorld physics)
    {
        var points = new List<CoverPoint>();
        var near = new Dictionary<(int, int), List<int>>();
        var edges = mesh.BorderEdges;
        for (var e = 0; e < edges.Length; e += 2)
        {
            var a = edges[e];
            var b = edges[e + 1];
            var along = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
            var length = along.Length();
            if (length < MinEdge) continue;
            along /= length;
            var across = new Vector3(-along.Z, 0f, along.X);
            var count = Math.Max(1, (int)MathF.Round(length / CoverGeometry.Spacing));
            for (var i = 0; i < count; i++)
            {
                var feet = Vector3.Lerp(a, b, (i + 0.5f) / count);
                if (Make(physics, feet, along, across) is { } point && !Crowded(points, near, point))
                    Add(points, near, point);
            }
        }
        return points;
    }

    private static CoverPoint? Make(PhysicsWorld physics, Vector3 edge, Vector3 along, Vector3 across)
    {
        // The mesh floats up to a cell above the ground; the heights that matter are the body's, from the ground.
        var feet = edge;
        if (physics.Raycast(edge + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var ground, 1f, Layers.CoverMask, QueryTriggerInteraction.Ignore))
        {
            // A ray that starts inside a collider meets it at once: the mesh's rounding reaches into a prop there.
            if (ground.Distance <= 0f) return null;
            feet = ground.Point;
        }
        var low = feet + new Vector3(0f, CoverGeometry.CrouchedChest, 0f);
        var hitA = Cast(physics, low, across, CoverGeometry.Reach, out var a);
        var hitB = Cast(physics, low, -across, CoverGeometry.Reach, out var b);
        if (!hitA && !hitB) return null;
        var hit = hitA && (!hitB || a.Distance <= b.Distance) ? a : b;
        var facing = new Vector3(-hit.Normal.X, 0f, -hit.Normal.Z);
        if (facing.Length() < MinUprightness) return null;
        facing = Vector3.Normalize(facing);

        var high = feet + new Vector3(0f, CoverGeometry.StandingChest, 0f);
        // A sloped rock face or a leaning prop sits a little further off higher up.
        var standing = Cast(physics, high, facing, CoverGeometry.Reach + 0.3f, out var upper);
        var point = new CoverPoint
        {
            Position = feet,
            Facing = facing,
            Height = standing ? CoverHeight.Standing : CoverHeight.Crouched,
            Prop = PropOf(hit),
            Alive = true,
        };
        if (standing && PropOf(upper) is { } upperProp && upperProp != point.Prop) point.UpperProp = upperProp;
        FindPeek(physics, ref point, along);
        return point;
    }

    /// <summary>Low cover is fired over standing up; high cover round its end, leaning out to the side that is clear.</summary>
    private static void FindPeek(PhysicsWorld physics, ref CoverPoint point, Vector3 along)
    {
        var eye = point.Position + new Vector3(0f, CoverGeometry.PeekEye, 0f);
        if (point.Height == CoverHeight.Crouched)
        {
            point.PeekPosition = point.Position;
            point.CanPeek = !Cast(physics, eye, point.Facing, CoverGeometry.Reach + 0.5f, out _);
            return;
        }
        point.PeekPosition = point.Position;
        for (var side = -1; side <= 1; side += 2)
        {
            var step = along * (side * CoverGeometry.LeanOffset);
            if (Cast(physics, eye, step, CoverGeometry.LeanOffset, out _)) continue;
            if (Cast(physics, eye + step, point.Facing, CoverGeometry.Reach + 0.5f, out _)) continue;
            point.PeekPosition = point.Position + step;
            point.CanPeek = true;
            return;
        }
    }

    // Glass stops sight but not bullets, so a window is no cover.
    private static bool Cast(PhysicsWorld physics, Vector3 from, Vector3 direction, float length, out RaycastHit hit) =>
        physics.Raycast(from, direction, out hit, length, Layers.CoverMask, QueryTriggerInteraction.Ignore)
        && hit.Collider.SceneObject.Tag != SurfaceTags.Glass;

    private static SceneObject? PropOf(in RaycastHit hit) =>
        hit.Collider is { } c && c.SceneObject.Layer == Layers.Props ? c.SceneObject : null;

    private static (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / MergeDistance), (int)MathF.Floor(p.Z / MergeDistance));

    /// <summary>Edges of neighbouring polygons meet in one place; one point there, per direction it covers, is enough.</summary>
    private static bool Crowded(List<CoverPoint> points, Dictionary<(int, int), List<int>> near, in CoverPoint point)
    {
        var (cx, cz) = Cell(point.Position);
        for (var x = cx - 1; x <= cx + 1; x++)
        for (var z = cz - 1; z <= cz + 1; z++)
        {
            if (!near.TryGetValue((x, z), out var list)) continue;
            foreach (var i in list)
                if (Vector3.DistanceSquared(points[i].Position, point.Position) < MergeDistance * MergeDistance &&
                    Vector3.Dot(points[i].Facing, point.Facing) > MergeFacingCos)
                    return true;
        }
        return false;
    }

    private static void Add(List<CoverPoint> points, Dictionary<(int, int), List<int>> near, in CoverPoint point)
    {
        var cell = Cell(point.Position);
        if (!near.TryGetValue(cell, out var list)) near[cell] = list = new List<int>();
        list.Add(points.Count);
        points.Add(point);
    }
}
