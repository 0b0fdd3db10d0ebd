using System.Numerics;
using Game.Content.Models;
using Platform.Rendering;

namespace Game.Content.Map;

/// <summary>
/// Soft ambient occlusion baked once into the vertex colours of the map: the ground and the
/// building floors darken where walls, containers and sandbags stand on them (more in corners,
/// where two walls meet), and walls darken towards their foot. Drawing pays nothing per frame.
/// </summary>
public static class OcclusionBake
{
    /// <summary>How far from a wall's foot the ground is still darkened, metres.</summary>
    public const float Reach = 2f;

    /// <summary>The darkest a receiver gets, as a share of its colour, right against a tall wall.</summary>
    public const float Floor = 0.62f;

    /// <summary>A wall's colour at its foot, fading to its own colour at the top.</summary>
    public const float WallFoot = 0.8f;

    private const string TreeName = "Tree";

    public static void Bake(MapGeometry map)
    {
        var walls = new List<MapPiece>();
        foreach (var p in map.Pieces)
            if (p.IsBox && p.Layer == Layers.World && p.Owner.Name != TreeName && p.BoxSize.Y >= 0.3f) walls.Add(p);
        var occluders = new Occluder[walls.Count];
        for (var i = 0; i < walls.Count; i++) occluders[i] = new Occluder(walls[i]);
        foreach (var receiver in map.OcclusionReceivers) Receive(receiver, occluders);
        // A mesh shared by several pieces is darkened once.
        var darkened = new HashSet<Mesh>();
        foreach (var wall in walls) DarkenFoot(wall, darkened);
    }

    /// <summary>Darkens each upward face vertex of the receiver by the occluders standing near it.</summary>
    private static void Receive(MeshRenderer receiver, Occluder[] occluders)
    {
        var mesh = receiver.Mesh!;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            if (mesh.Normals[i].Y < 0.5f) continue;
            var p = receiver.Transform.TransformPoint(mesh.Vertices[i]);
            var light = 1f;
            foreach (ref readonly var o in occluders.AsSpan()) light *= 1f - o.Occlusion(p);
            mesh.Colors[i] = Palette.Shade(mesh.Colors[i], Floor + (1f - Floor) * light);
        }
        mesh.MarkChanged();
    }

    /// <summary>A box standing on the map, with what the bake asks of it worked out once.</summary>
    private readonly struct Occluder
    {
        private readonly Vector3 center, half;
        private readonly Quaternion inverse;
        private readonly Vector2 min, max;

        public Occluder(MapPiece box)
        {
            center = box.BoxCenter;
            half = box.BoxSize * 0.5f;
            inverse = Quaternion.Inverse(box.BoxRotation);
            var reach = new Bounds(-half, half).Transformed(Matrix4x4.CreateFromQuaternion(box.BoxRotation));
            min = new Vector2(center.X + reach.Min.X - Reach, center.Z + reach.Min.Z - Reach);
            max = new Vector2(center.X + reach.Max.X + Reach, center.Z + reach.Max.Z + Reach);
        }

        /// <summary>How much of the sky the box hides from a point on a floor, 0 to 0.55.</summary>
        public float Occlusion(Vector3 point)
        {
            if (point.X < min.X || point.X > max.X || point.Z < min.Y || point.Z > max.Y) return 0f;
            var bottom = center.Y - half.Y;
            var top = center.Y + half.Y;
            // Only what stands on this floor and rises above it.
            if (bottom > point.Y + 0.3f || top < point.Y + 0.2f) return 0f;
            var local = Vector3.Transform(point - center, inverse);
            var dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
            var dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
            var distance = MathF.Sqrt(dx * dx + dz * dz);
            if (distance >= Reach) return 0f;
            var height = MathF.Min((top - point.Y) / 1.5f, 1f);
            var near = 1f - distance / Reach;
            return 0.55f * height * near * near;
        }
    }

    private static void DarkenFoot(MapPiece wall, HashSet<Mesh> darkened)
    {
        var renderer = wall.Owner.GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { } mesh || wall.BoxSize.Y < 1f || !darkened.Add(mesh)) return;
        var bottom = mesh.Bounds.Min.Y;
        for (var i = 0; i < mesh.VertexCount; i++)
            if (mesh.Vertices[i].Y <= bottom + 1e-3f) mesh.Colors[i] = Palette.Shade(mesh.Colors[i], WallFoot);
        mesh.MarkChanged();
    }
}
