using System.Numerics;
using Platform.Input;

namespace Game.Tests;

/// <summary>Input a test sets directly: what it holds is what the next frames see.</summary>
public sealed class TestInputSource : IInputSource
{
    private readonly HashSet<Key> keys = new();

    public Vector2 MousePosition { get; set; }
    public bool LeftButton { get; set; }
    public bool HasFocus { get; set; } = true;
    public bool CursorLocked { get; private set; }

    public void Hold(Key key) => keys.Add(key);
    public void Release(Key key) => keys.Remove(key);

    public void Poll(InputSnapshot snapshot, double unscaledTime)
    {
        snapshot.MousePosition = MousePosition;
        snapshot.SetMouseButton(MouseButton.Left, LeftButton);
        snapshot.HasFocus = HasFocus;
        foreach (var key in Enum.GetValues<Key>()) snapshot.SetKey(key, keys.Contains(key));
    }

    public void SetCursorLocked(bool locked) => CursorLocked = locked;
}
