/*
 * Keeps a copy of the caller's points and, for each camera that draws it, turns consecutive pairs
 * into quads. SetPositions fixes the count and reserves quads; SetPosition then moves single
 * points within that count. Build returns null below two points, since a segment needs both ends.
 */
using System.Numerics;

namespace Platform.Rendering.Effects;

/// <summary>A polyline in world space drawn as a ribbon turned towards the viewer (laser sights, tracer lines).</summary>
public sealed class LineRenderer : EffectRenderer
{
    /// <summary>
    /// Only the first PositionCount entries are current; the array grows but never shrinks, so
    /// shorter lines reuse it.
    /// </summary>
    private Vector3[] positions = new Vector3[2];
    private readonly QuadWriter writer = new(1);

    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public int PositionCount { get; private set; }

    internal override Mesh? Geometry => writer.Mesh;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (points.Length > positions.Length) positions = new Vector3[points.Length];
        points.CopyTo(positions);
        PositionCount = points.Length;
        // n points need n - 1 quads; the floor of 1 covers empty and single-point lines.
        writer.EnsureCapacity(Math.Max(PositionCount - 1, 1));
    }

    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= PositionCount) throw new ArgumentOutOfRangeException(nameof(index));
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => positions[index];

    internal override Mesh? Build(in CameraView view)
    {
        if (PositionCount < 2) return null;
        writer.Begin();
        var segments = PositionCount - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = positions[i];
            var b = positions[i + 1];
            // Fractions go by index, not distance: 3 points give 0 to 0.5, then 0.5 to 1.
            float ta = (float)i / segments, tb = (float)(i + 1) / segments;
            var side = QuadWriter.Across(b - a, (a + b) * 0.5f, view.Position);
            writer.AddSegment(a, b,
                side * (Lerp(StartWidth, EndWidth, ta) * 0.5f), side * (Lerp(StartWidth, EndWidth, tb) * 0.5f),
                Color.Lerp(StartColor, EndColor, ta), Color.Lerp(StartColor, EndColor, tb));
        }
        return writer.End() ? writer.Mesh : null;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
