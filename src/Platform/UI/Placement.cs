using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Where a laid-out rectangle lands on the canvas: the scales and turns of its object and every
/// ancestor about their pivots, and the way back for pointer hits. Identity while nothing above is
/// scaled or rotated.
/// </summary>
internal readonly struct Placement(Matrix3x2 toCanvas, Matrix3x2 fromCanvas)
{
    public static readonly Placement Identity = new(Matrix3x2.Identity, Matrix3x2.Identity);

    public Matrix3x2 ToCanvas { get; } = toCanvas;
    public Matrix3x2 FromCanvas { get; } = fromCanvas;
    public bool IsIdentity => ToCanvas.IsIdentity;

    /// <summary>
    /// This placement after a scale about <paramref name="pivot"/> and then a turn of
    /// <paramref name="degrees"/> anticlockwise about it. A zero scale collapses the rectangle,
    /// which then hits nothing.
    /// </summary>
    public Placement Moved(Vector2 scale, float degrees, Vector2 pivot)
    {
        if (degrees == 0f && scale == Vector2.One) return this;
        var own = Matrix3x2.CreateScale(scale, pivot) * Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f), pivot);
        var toCanvas = own * ToCanvas;
        if (!Matrix3x2.Invert(toCanvas, out var fromCanvas)) fromCanvas = Nowhere;
        return new Placement(toCanvas, fromCanvas);
    }

    // Sends every point far outside any rectangle, so a collapsed object takes no pointer.
    private static readonly Matrix3x2 Nowhere = new(0, 0, 0, 0, float.MaxValue, float.MaxValue);
}
