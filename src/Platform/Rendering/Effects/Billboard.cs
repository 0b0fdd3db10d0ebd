using System.Numerics;

namespace Platform.Rendering.Effects;

/// <summary>A flat picture at the object's position that always faces the viewer (flares, markers).</summary>
public sealed class Billboard : EffectRenderer
{
    private readonly QuadWriter writer = new(1);

    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;

    /// <summary>Turn of the picture about the line of sight, radians, for a viewer-facing picture.</summary>
    public float Roll { get; set; }

    /// <summary>Cells along each side of the texture, read as a sheet of pictures; 1 shows the whole texture.</summary>
    public int Cells { get; set; } = 1;

    /// <summary>Which cell of the sheet to show, counted along rows from the top left.</summary>
    public int Cell { get; set; }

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
        else
        {
            float cos = MathF.Cos(Roll), sin = MathF.Sin(Roll);
            var side = view.Right * cos + view.Up * sin;
            var up = view.Up * cos - view.Right * sin;
            writer.Add(Transform.Position, side * halfWidth, up * halfHeight, Color, Color);
        }
        WriteCell();
        return writer.End() ? writer.Mesh : null;
    }

    private void WriteCell()
    {
        var cells = Math.Max(Cells, 1);
        var cell = Math.Clamp(Cell, 0, cells * cells - 1);
        var size = 1f / cells;
        float u0 = cell % cells * size, v0 = cell / cells * size;
        var uv = writer.Mesh.Uv;
        uv[0] = new Vector2(u0, v0 + size);
        uv[1] = new Vector2(u0, v0);
        uv[2] = new Vector2(u0 + size, v0);
        uv[3] = new Vector2(u0 + size, v0 + size);
    }
}
