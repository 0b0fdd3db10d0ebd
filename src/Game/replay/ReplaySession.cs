using System.Runtime.CompilerServices;
using Platform;

namespace Game.Replay;

/// <summary>
/// What one game process knows of replays: where --record sends them, the replay asked to be
/// watched next (by --replay or from a menu), and the last one recorded, for the result screens.
/// </summary>
internal sealed class ReplaySession
{
    private static readonly ConditionalWeakTable<Engine, ReplaySession> PerEngine = new();

    public static ReplaySession Of(Engine engine) => PerEngine.GetValue(engine, static _ => new ReplaySession());

    /// <summary>--record FILE: missions write their replay there instead of into the folder.</summary>
    public string? RecordPath { get; set; }

    /// <summary>Played by the next mission that loads, instead of a mission of its own.</summary>
    public ReplayFile? ToWatch { get; set; }

    /// <summary>--replay: the process ends when the replay does, headless, or when the viewer leaves it.</summary>
    public bool QuitAfterWatching { get; set; }

    /// <summary>The file the last recorded mission went to; null until one was saved.</summary>
    public string? LastRecorded { get; set; }

    /// <summary>True while a replay plays.</summary>
    public bool Watching { get; set; }
}
