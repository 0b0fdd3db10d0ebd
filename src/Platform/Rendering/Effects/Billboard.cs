using System.Numerics;

namespace Platform.Rendering.Effects;

/// <summary>A flat picture at the object's position that always faces the viewer (flares, markers).</summary>
public sealed class Billboard : EffectRenderer
{
    private readonly QuadWriter writer = new(1);

    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Height of the picture's lower edge above the object. Set, the picture stands upright on that
    /// edge and turns only about the vertical (trees, signs on the ground); unset, it is centred on
    /// the object and faces the viewer fully.
    /// </summary>
    public float? Bottom { get; set; }

    internal override Mesh? Geometry => writer.Mesh;

    internal override Mesh? Build(in CameraView view)
    {
        writer.Begin();
        var scale = Transform.LossyScale;
        var halfWidth = Size.X * 0.5f * scale.X;
        var halfHeight = Size.Y * 0.5f * scale.Y;
        if (Bottom is { } bottom)
        {
            var right = new Vector3(view.Right.X, 0f, view.Right.Z);
            right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
            var centre = Transform.Position + Vector3.UnitY * (bottom * scale.Y + halfHeight);
            writer.Add(centre, right * halfWidth, Vector3.UnitY * halfHeight, Color, Color);
        }
        else writer.Add(Transform.Position, view.Right * halfWidth, view.Up * halfHeight, Color, Color);
        return writer.End() ? writer.Mesh : null;
    }
}
