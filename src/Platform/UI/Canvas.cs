using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// The root of a UI hierarchy, laid out on a 1280×720 reference resolution. The scale is the
/// smaller of width/1280 and height/720, so the reference layout always fits the window; the
/// canvas grows along the longer side and anchored widgets follow the window's edges. Its
/// children draw in hierarchy order; canvases with a higher SortOrder draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit, from the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Canvas size in canvas units (at least the reference size on one axis).</summary>
    public Vector2 Size { get; private set; } = ReferenceResolution;

    public Vector2 ScreenSize { get; private set; } = ReferenceResolution;

    internal long Order { get; set; }

    public static float ScaleFor(Vector2 screenSize) =>
        MathF.Max(1e-6f, MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y));

    /// <summary>Window pixel (origin top-left, +Y down) to canvas units (+Y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / Scale, (ScreenSize.Y - screen.Y) / Scale);

    /// <summary>A canvas rectangle in window pixels; the result's Y is its top edge.</summary>
    public Rect CanvasToScreen(Rect r) => new(r.X * Scale, ScreenSize.Y - r.YMax * Scale, r.Width * Scale, r.Height * Scale);

    public Vector2 CanvasToScreen(Vector2 p) => new(p.X * Scale, ScreenSize.Y - p.Y * Scale);

    /// <summary>A canvas-space transform as the same move of window pixels.</summary>
    internal Matrix3x2 ToScreen(in Matrix3x2 canvasTransform)
    {
        var toScreen = new Matrix3x2(Scale, 0, 0, -Scale, 0, ScreenSize.Y);
        var toCanvas = new Matrix3x2(1 / Scale, 0, 0, -1 / Scale, 0, ScreenSize.Y / Scale);
        return toCanvas * canvasTransform * toScreen;
    }

    internal void SetScreen(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        Scale = ScaleFor(screenSize);
        Size = screenSize / Scale;
    }

    protected override void OnEnable() => UISystemOf(Engine).Register(this);

    protected override void OnDisable() => Engine.GetSystem<UISystem>()?.Unregister(this);

    internal static UISystem UISystemOf(Engine engine) =>
        engine.GetSystem<UISystem>() ?? throw new InvalidOperationException("UI components need a UISystem added to the engine first");
}
