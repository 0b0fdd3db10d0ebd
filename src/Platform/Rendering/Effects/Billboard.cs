using System.Numerics;

namespace Platform.Rendering.Effects;

/// <summary>A flat picture at the object's position that always faces the viewer (flares, markers).</summary>
public sealed class Billboard : EffectRenderer
{
    private readonly QuadWriter writer = new(1);

    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;

    internal override Mesh? Geometry => writer.Mesh;

    internal override Mesh? Build(in CameraView view)
    {
        writer.Begin();
        var scale = Transform.LossyScale;
        writer.Add(Transform.Position, view.Right * (Size.X * 0.5f * scale.X), view.Up * (Size.Y * 0.5f * scale.Y), Color, Color);
        return writer.End() ? writer.Mesh : null;
    }
}
