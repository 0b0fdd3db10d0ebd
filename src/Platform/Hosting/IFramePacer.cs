namespace Platform.Hosting;

/// <summary>
/// Decides how many frames of what length the engine runs for one frame of the host: a replay
/// plays its recorded frame times, pauses and changes speed without the host knowing.
/// </summary>
public interface IFramePacer
{
    /// <param name="realDeltaSeconds">The host's frame time: the window's measured one, or the headless fixed one.</param>
    void Advance(Engine engine, float realDeltaSeconds);
}
