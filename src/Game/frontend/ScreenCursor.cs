using Platform;
using Platform.Input;

namespace Game.Frontend;

/// <summary>
/// A captured mouse cursor never reaches the widgets, so every screen that waits for a click frees
/// it when it opens; the player's look controls capture it again when play goes on.
/// </summary>
internal static class ScreenCursor
{
    public static void Release(Engine engine)
    {
        var input = engine.GetSystem<InputSystem>();
        if (input != null) input.CursorLocked = false;
    }
}
