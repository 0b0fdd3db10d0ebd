using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Where a laid-out rectangle lands on the canvas: the turns of its object and every ancestor about
/// their pivots, and the way back for pointer hits. Identity while nothing above is rotated.
/// </summary>
internal readonly struct Placement(Matrix3x2 toCanvas, Matrix3x2 fromCanvas)
{
    public static readonly Placement Identity = new(Matrix3x2.Identity, Matrix3x2.Identity);

    public Matrix3x2 ToCanvas { get; } = toCanvas;
    public Matrix3x2 FromCanvas { get; } = fromCanvas;
    public bool IsIdentity => ToCanvas.IsIdentity;

    /// <summary>This placement after a turn of <paramref name="degrees"/> anticlockwise about <paramref name="pivot"/>.</summary>
    public Placement Rotated(float degrees, Vector2 pivot)
    {
        if (degrees == 0f) return this;
        var toCanvas = Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f), pivot) * ToCanvas;
        Matrix3x2.Invert(toCanvas, out var fromCanvas);
        return new Placement(toCanvas, fromCanvas);
    }
}
