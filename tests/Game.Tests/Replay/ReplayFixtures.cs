/*
 * Builds replay data in memory for the replay tests: a valid header, a whole file of idle frames,
 * and an existing file coded again with altered frames.
 */
using Game.Core;
using Game.Mission;
using Game.Replay;
using Platform.Maths;
using Platform.Storage;
using Platform.Timing;

namespace Game.Tests.Replay;

internal static class ReplayFixtures
{
    /// <summary>
    /// Version and build are the running game's own, so the header is accepted as it stands. A test
    /// that wants a refusal replaces one field, as in `with { Build = "0-0" }`.
    /// </summary>
    public static ReplayHeader Header() => new()
    {
        GameVersion = ReplayFile.GameVersion,
        Build = ReplayFile.BuildId,
        RecordedAtUtc = new DateTime(2027, 1, 3, 20, 15, 0, DateTimeKind.Utc),
        Start = new MissionStart(5, true, null, 9, Difficulty.Hard),
        Random = new RandomState(1, 2, 3, 4),
        Clock = new TimeState(21, 1f, 0.02f, 1.1, 1.1, 1.5, 1.1, 1.5, 0.0001, 0.016f, 1f),
        Stored = new PreferenceValues(new() { ["CurrentLevel"] = 5, ["StartPopupShown"] = 1 }, new() { ["AimSensitivity"] = 0.3f }, new() { ["SelectedWeapon"] = "MP5" }),
    };

    /// <summary>A whole replay file of a few idle frames with this header.</summary>
    public static byte[] File(ReplayHeader header, int frames = 10)
    {
        var writer = new FrameCodec.Writer();
        for (var i = 0; i < frames; i++) writer.Add(new ReplayFrame { Dt = 1f / 60f, TimeScale = 1f });
        // The frame count is passed apart from the coded frames, so it must equal the number added
        // to the writer.
        return ReplayFile.Encode(header, frames, writer.Finish());
    }

    /// <summary>The frames of a file coded again, after a change to them.</summary>
    public static byte[] Reencode(ReplayFile file, ReplayFrame[] frames)
    {
        var writer = new FrameCodec.Writer();
        foreach (var frame in frames) writer.Add(frame);
        // The header is carried over unchanged, so the new file differs from the old one only in
        // what was done to the frames.
        return ReplayFile.Encode(file.Header, frames.Length, writer.Finish());
    }
}
