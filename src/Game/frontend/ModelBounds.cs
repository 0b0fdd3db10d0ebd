using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Frontend;

/// <summary>The world box around every mesh of a hierarchy, for framing a model in a view.</summary>
public static class ModelBounds
{
    private static readonly List<MeshRenderer> Renderers = new();

    public static Bounds Measure(SceneObject root)
    {
        Renderers.Clear();
        root.GetComponentsInChildren(Renderers, true);
        Bounds? box = null;
        foreach (var r in Renderers)
        {
            if (r.Mesh == null) continue;
            var local = r.Mesh.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3(
                    (corner & 1) == 0 ? local.Min.X : local.Max.X,
                    (corner & 2) == 0 ? local.Min.Y : local.Max.Y,
                    (corner & 4) == 0 ? local.Min.Z : local.Max.Z);
                var world = r.Transform.TransformPoint(p);
                box = box?.Encapsulate(world) ?? new Bounds(world, world);
            }
        }
        Renderers.Clear();
        return box ?? new Bounds(root.Transform.Position, root.Transform.Position);
    }

    /// <summary>Scales and shifts a model under its parent so its longest side is <paramref name="size"/> and its centre sits on the parent's origin.</summary>
    public static void Fit(SceneObject model, float size)
    {
        var t = model.Transform;
        var bounds = Measure(model);
        var longest = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        if (longest <= 0f) return;
        var scale = size / longest;
        t.LocalScale *= scale;
        var parent = t.Parent;
        var centre = parent == null ? bounds.Center : parent.InverseTransformPoint(bounds.Center);
        t.LocalPosition = (t.LocalPosition - centre) * scale;
    }
}
