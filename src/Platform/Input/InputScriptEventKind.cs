/*
 * Tells which action a script line holds, and so which InputScriptEvent fields matter.
 */
namespace Platform.Input;

public enum InputScriptEventKind
{
    KeyDown, KeyUp,
    MouseDown, MouseUp, MouseAt, MouseMove, MouseWheel,
    PointerDown, PointerMove, PointerUp, PointerCancel,
    PadDown, PadUp,
    Axis,
    FocusLost, FocusGained,
}
