using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// Development aid: the smoothed frame time and rate in a thin line at the top-left corner. The
/// line is rebuilt only when its shown digits change, so a steady frame rate allocates nothing.
/// </summary>
public sealed class FPSDisplay : Component
{
    public static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    public float deltaTime;
    public Text? label;

    private int shownTenthsOfMs = -1;
    private int shownFps = -1;

    protected override void Update()
    {
        deltaTime += (Engine.Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (deltaTime <= 0f) return;
        var ms = deltaTime * 1000f;
        var fps = 1f / deltaTime;
        var tenths = (int)MathF.Round(ms * 10f);
        var wholeFps = (int)MathF.Round(fps);
        if (tenths == shownTenthsOfMs && wholeFps == shownFps) return;
        shownTenthsOfMs = tenths;
        shownFps = wholeFps;
        label!.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
    }
}
