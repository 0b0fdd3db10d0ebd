using System.Numerics;

namespace Platform.Input;

/// <summary>The keyboard and mouse levels of this frame, whoever polled them.</summary>
public interface IKeyboardMouse
{
    bool IsKeyDown(Key key);
    bool IsMouseDown(MouseButton button);
    /// <summary>Raw relative motion of the frame in pixels, +Y down.</summary>
    Vector2 MouseDelta { get; }
}
