/*
 * Records seeded autoplay missions through the launcher, plays the files back the same way and
 * compares what the two runs print. Run captures the exit code and the printed lines, and Record
 * builds on it to make a recording in a fresh folder. The tests then look for the same end line,
 * for untouched stored files, for a single report when checksums disagree, and for the recording
 * kept when no file is named.
 */
using Game.Replay;
using Platform.Hosting;

namespace Game.Tests.Replay;

public class MissionReplayTests
{
    private static (int Code, string[] Lines) Run(params string[] args)
    {
        // Warnings (a divergence) go to the error stream: both streams, one after the other.
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(args, Program.Definition, output, errors);
        // TrimEnd drops the carriage return that a Windows line ending leaves after the split, so
        // whole lines can be compared.
        return (code, (output + errors.ToString()).Split('\n').Select(l => l.TrimEnd()).ToArray());
    }

    /// <summary>
    /// Single makes a run fail the test when it prints no end line or more than one.
    /// </summary>
    private static string EndLine(string[] lines) => lines.Single(l => l.StartsWith("mission end:", StringComparison.Ordinal));

    /// <summary>Records a seeded autoplay mission headless into a fresh folder; returns the folder, the file and the summary line.</summary>
    private static (string Folder, string File, string End) Record(int seed, int level, int frames = 40_000, string map = "classic")
    {
        var folder = Directory.CreateTempSubdirectory("dustline-replay-").FullName;
        var file = Path.Combine(folder, "mission.dlreplay");
        // The frame count is only an upper limit: 40,000 frames of 0.0166667 s are about 667 s of
        // mission time.
        var (code, lines) = Run("--scene", "Game", "--autoplay", "--headless", "--fixed-dt", "0.0166667", "--frames", frames.ToString(),
            "--seed", seed.ToString(), "--level", level.ToString(), "--map", map, "--data-dir", folder, "--record", file);
        Assert.Equal(0, code);
        // A run cut short by a small frame limit may print no end line. It yields an empty string
        // here, so a caller that needs the end must check it.
        return (folder, file, lines.FirstOrDefault(l => l.StartsWith("mission end:", StringComparison.Ordinal)) ?? "");
    }

    /// <summary>Every file of the data folder but the log, which each run writes.</summary>
    private static Dictionary<string, byte[]> Contents(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);

    [Theory]
    [InlineData(3, 1, "classic")]
    [InlineData(5, 5, "classic")]
    [InlineData(7, 10, "classic")]
    [InlineData(5, 4, "generated")]
    public void ARecordedMissionPlaysBackToTheSameEndAndTouchesNothing(int seed, int level, string map)
    {
        var (folder, file, end) = Record(seed, level, map: map);
        // Rules out the empty summary, so the playback is compared with a mission that really
        // ended.
        Assert.StartsWith($"mission end: level={level} ", end);
        var before = Contents(folder);

        // No seed, level or map is passed: the playback has to reach the same end without them.
        var (code, lines) = Run("--replay", file, "--headless", "--data-dir", folder);

        Assert.Equal(0, code);
        Assert.Equal(end, EndLine(lines));
        Assert.DoesNotContain(lines, l => l.Contains("diverged", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("replay ended: ", StringComparison.Ordinal));
        var after = Contents(folder);
        // The names are sorted because a directory listing has no promised order. Comparing them
        // first also means the lookup below finds each name.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), $"{name} changed");
    }

    [Fact]
    public void AWorldThatPartsFromTheRecordingIsReportedOnceWithItsFrame()
    {
        var (folder, file, _) = Record(seed: 11, level: 2, frames: 900);
        var replay = ReplayFile.Load(file);
        var frames = replay.Frames;
        // Positions of the frames that carry a checksum; the test needs five of them because it
        // alters the one at position 4.
        var checks = Enumerable.Range(0, frames.Length).Where(i => frames[i].HasChecksum).ToArray();
        Assert.True(checks.Length >= 5);
        // Two checksums after the second are wrong: only the first of them is reported.
        frames[checks[2]].Checksum ^= 1;
        // Flipping the lowest bit is certain to give a different value, whatever the checksum was.
        frames[checks[4]].Checksum ^= 1;
        var tampered = Path.Combine(folder, "tampered.dlreplay");
        File.WriteAllBytes(tampered, ReplayFixtures.Reencode(replay, frames));

        var (code, lines) = Run("--replay", tampered, "--headless", "--data-dir", folder);

        Assert.Equal(0, code);
        // Index 0 is the frame after the header's clock count, hence the 1: with a count of 21, a
        // checksum at index 99 is reported as frame 121.
        var frame = replay.Header.Clock.FrameCount + checks[2] + 1;
        Assert.Equal($"warning: replay diverged at frame {frame}", Assert.Single(lines, l => l.Contains("diverged", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith("replay ended: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissionRecordsIntoTheReplayFolderWithoutChangingItsEnd()
    {
        var folder = Directory.CreateTempSubdirectory("dustline-replay-").FullName;
        // Without --record the mission is saved in the library folder under the data folder, and
        // without --level it is level 1.
        var (code, lines) = Run("--scene", "Game", "--autoplay", "--headless", "--fixed-dt", "0.0166667", "--frames", "40000",
            "--seed", "3", "--data-dir", folder);

        Assert.Equal(0, code);
        // The whole line is pinned, frame count included, so a change to the simulation that
        // alters this seed's mission shows up here.
        Assert.Equal("mission end: level=1 result=failed reason=PLAYER_DIED kills=0 headshots=0 cash=0 frames=1577", EndLine(lines));
        var saved = Assert.Single(new ReplayLibrary(Path.Combine(folder, ReplayLibrary.FolderName)).List());
        Assert.Equal(ReplayResult.Failed, saved.Header!.Result.Outcome);
        Assert.Equal("PLAYER_DIED", saved.Header.Result.Reason);
        Assert.Equal(1, saved.Header.Start.Level);
    }
}
