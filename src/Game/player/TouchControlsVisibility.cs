using Platform.Objects;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// Shows the on-screen controls while touch is in use (or the setting forces them) and hides them
/// while keyboard, mouse or a gamepad are. Hiding turns off the canvas only, so the stick and the
/// buttons keep working for the keys that act on them.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    private Canvas? canvas;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (canvas == null) return;
        var shown = ControlScheme.TouchControlsShown(Engine);
        if (canvas.Enabled != shown) canvas.Enabled = shown;
    }
}
