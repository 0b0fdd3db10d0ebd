using System.Numerics;
using Platform.Objects;

namespace Platform.Animation;

/// <summary>
/// One written value of a player (a transform's position, rotation or scale, or one float field) and
/// its blend accumulator for the current frame. Created at bind time and shared by every clip that
/// animates the same value.
/// </summary>
internal sealed class PoseChannel
{
    public PoseChannel(Transform transform, TransformProperty property)
    {
        Transform = transform;
        Property = property;
    }

    public PoseChannel(Component target, Action<Component, float> setter)
    {
        Target = target;
        Setter = setter;
    }

    public Transform? Transform { get; }
    public TransformProperty Property { get; }
    public Component? Target { get; }
    public Action<Component, float>? Setter { get; }

    // Per-frame blend state: the weight still free for lower layers, the weight taken by the
    // layer being summed, and the weighted sums.
    public int FrameStamp = -1;
    public int LayerStamp = -1;
    public float Remaining;
    public float Pending;
    public float WeightSum;
    public Vector3 VectorSum;
    public Quaternion RotationSum;
    public float FloatSum;

    public void BeginFrame(int frame)
    {
        FrameStamp = frame;
        LayerStamp = -1;
        Remaining = 1;
        Pending = 0;
        WeightSum = 0;
        VectorSum = Vector3.Zero;
        RotationSum = default;
        FloatSum = 0;
    }

    /// <summary>The share of <paramref name="weight"/> this channel still has room for in this layer.</summary>
    public float Take(int layerPass, float weight)
    {
        if (LayerStamp != layerPass)
        {
            Remaining = MathF.Max(0, Remaining - Pending);
            Pending = 0;
            LayerStamp = layerPass;
        }
        var w = weight * Remaining;
        Pending += w;
        WeightSum += w;
        return w;
    }

    public void AddRotation(Quaternion q, float w)
    {
        if (Quaternion.Dot(RotationSum, q) < 0) q = -q;
        RotationSum += q * w;
    }

    /// <summary>Writes the weighted mean of what played; a total weight under 1 is scaled up, not blended with a rest pose.</summary>
    public void Write()
    {
        if (WeightSum <= 1e-6f) return;
        var inv = 1f / WeightSum;
        if (Setter != null) { Setter(Target!, FloatSum * inv); return; }
        var t = Transform!;
        switch (Property)
        {
            case TransformProperty.Position: t.LocalPosition = VectorSum * inv; break;
            case TransformProperty.Scale: t.LocalScale = VectorSum * inv; break;
            default: t.LocalRotation = Quaternion.Normalize(RotationSum); break;
        }
    }
}
