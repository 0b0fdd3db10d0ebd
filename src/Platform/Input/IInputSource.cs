namespace Platform.Input;

/// <summary>Where input comes from: the window, a script, or nothing.</summary>
public interface IInputSource
{
    /// <summary>Brings the snapshot up to date; <paramref name="unscaledTime"/> is the engine's real clock.</summary>
    void Poll(InputSnapshot snapshot, double unscaledTime);

    /// <summary>Captures (hides and confines) or frees the system cursor.</summary>
    void SetCursorLocked(bool locked);
}
