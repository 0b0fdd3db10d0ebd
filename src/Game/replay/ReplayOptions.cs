/*
 * Turns the record and replay options into state on the engine's ReplaySession, checking paths and
 * loading the replay up front so that a bad one surfaces as a BadArgumentException.
 */
using Game.Content.Scenes;
using Platform;
using Platform.Hosting;

namespace Game.Replay;

/// <summary>--record FILE and --replay FILE. A replay that cannot be played stops the run before it starts, with its reason.</summary>
internal static class ReplayOptions
{
    public static void Apply(Engine engine, HostOptions options)
    {
        var session = ReplaySession.Of(engine);
        if (options.RecordPath is { } record)
        {
            /// <summary>
            /// GetFullPath comes first so that a bare file name yields the current directory
            /// instead of an empty folder name.
            /// </summary>
            var folder = Path.GetDirectoryName(Path.GetFullPath(record))!;
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new BadArgumentException($"--record: cannot create the folder '{folder}' ({e.Message})");
            }
            session.RecordPath = record;
        }
        if (options.ReplayPath is not { } replay) return;
        try
        {
            session.ToWatch = ReplayFile.Load(replay);
        }
        catch (ReplayFileException e)
        {
            throw new BadArgumentException($"replay '{replay}' {e.Message}");
        }
        session.QuitAfterWatching = true;
        // Reached only after ToWatch holds a loaded replay, which the mission in this scene is to
        // play.
        engine.Scenes.LoadScene(SceneNames.Game);
    }
}
