using Game.Mission;
using Platform.Maths;
using Platform.Storage;
using Platform.Timing;

namespace Game.Replay;

/// <summary>
/// Everything a mission starts from besides its input: the game build that played it, its start
/// options (level, difficulty, team sizes, whatever <see cref="MissionStart"/> holds), the random
/// service and the clocks at the moment it loaded, and every stored value (weapons owned and in
/// hand, sensitivity, the starting message's flag and all the rest), so a setting added later is
/// kept without a change of format. The result is written when the mission ends.
/// </summary>
internal sealed record ReplayHeader
{
    public required string GameVersion { get; init; }
    public required string Build { get; init; }
    public required DateTime RecordedAtUtc { get; init; }
    public required MissionStart Start { get; init; }
    public required RandomState Random { get; init; }
    public required TimeState Clock { get; init; }
    public required PreferenceValues Stored { get; init; }
    public ReplayResult Result { get; init; } = ReplayResult.Unfinished;
    /// <summary>Stored values that changed while the mission ran (a setting moved on the pause screen), by frame.</summary>
    public List<StoredChange> Changes { get; init; } = [];
}

/// <summary>The values stored, and the keys removed, before frame <paramref name="Frame"/> (counted from 0) read them.</summary>
internal sealed record StoredChange(int Frame, PreferenceValues Set, List<string> Deleted);

/// <summary>How a recorded mission ended; "quit" when it was left before it ended.</summary>
internal sealed record ReplayResult(string Outcome, string Reason, int Kills, int Headshots, int Cash, float Seconds)
{
    public const string Cleared = "cleared", Failed = "failed", Quit = "quit";
    public static readonly ReplayResult Unfinished = new(Quit, "", 0, 0, 0, 0f);
}
