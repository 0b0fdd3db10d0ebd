using Platform;
using Platform.Input;

namespace Game.Player;

/// <summary>
/// Which controls the player is using: the on-screen ones while touch is in use (or forced on by
/// a setting), keyboard and mouse (or a gamepad) otherwise. Read from the store every time, like
/// every other setting.
/// </summary>
public static class ControlScheme
{
    /// <summary>Int preference: 1 keeps the on-screen controls shown whatever the device.</summary>
    public const string ForceTouchControlsKey = "ForceTouchControls";

    /// <summary>Float preference: look-drag pixels per pixel of raw mouse motion.</summary>
    public const string MouseLookFactorKey = "MouseLookFactor";

    /// <summary>
    /// With the desktop sensitivity of 4 this turns the view 0.08° per mouse pixel: a half turn in
    /// about 2250 pixels, some 7 cm of travel on an 800 dpi mouse.
    /// </summary>
    public const float DefaultMouseLookFactor = 0.02f;

    public static bool TouchControlsShown(Engine engine)
    {
        if (engine.Preferences.GetInt(ForceTouchControlsKey, 0) == 1) return true;
        return engine.GetSystem<InputSystem>()?.LastUsedDevice == InputDevice.Touch;
    }

    public static float MouseLookFactor(Engine engine) => engine.Preferences.GetFloat(MouseLookFactorKey, DefaultMouseLookFactor);
}
