namespace Platform.Input;

/// <summary>No devices: every key up, no pointer, focus kept. Tests may write the snapshot themselves.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Poll(InputSnapshot snapshot, double unscaledTime) { }
    public void SetCursorLocked(bool locked) { }
}
