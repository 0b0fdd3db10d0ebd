/*
 * Spoils a good replay in one way per case and checks that it is refused with the matching reason,
 * first by ReplayFile.Decode and then by the launcher run on a file on disk. Cases pairs each name
 * with the start of the expected message, and Make turns the name into bytes. A new case needs an
 * entry in both, because Make answers a name it does not know with the replay of another build.
 */
using Game.Replay;
using Platform.Hosting;

namespace Game.Tests.Replay;

public class BadReplayFileTests
{
    public static TheoryData<string, string> Cases => new()
    {
        { "empty", "is empty" },
        { "not a replay", "is not a Dustline replay" },
        { "truncated", "is cut short" },
        { "corrupt", "is damaged (its checksum does not match)" },
        { "future version", "was recorded by a newer version of the game (replay format 2; this one reads up to 1)" },
        { "other build", "was recorded by another build of the game (Dustline 0.9, build 00000000-00000000;" },
        { "impossible start", "is damaged (its header holds a start no mission can have)" },
    };

    private static byte[] Make(string name)
    {
        var good = ReplayFixtures.File(ReplayFixtures.Header());
        switch (name)
        {
            case "empty": return [];
            case "not a replay": return "{\"ints\":{}}"u8.ToArray();
            case "truncated": return good[..(good.Length * 2 / 3)];
            case "corrupt":
                // Flips a single bit and leaves the length alone, so the file is whole and only
                // its checksum can give it away.
                good[good.Length / 2] ^= 0x10;
                return good;
            case "future version":
                // The byte at index 8 carries the format number. The rest stays as encoded, and
                // the reader must still name the version as the reason.
                good[8] = 2;
                return good;
            // Encoded in the normal way, so the bytes are intact and the refusal has to come from
            // checking the header's values.
            case "impossible start": return ReplayFixtures.File(ReplayFixtures.Header() with { Random = default });
            default: return ReplayFixtures.File(ReplayFixtures.Header() with { GameVersion = "0.9", Build = "00000000-00000000" });
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachBadFileIsRefusedWithItsReason(string name, string reason)
    {
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(Make(name)));
        Assert.StartsWith(reason, e.Message);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnTheCommandLineABadFileIsOneLineAndExitTwo(string name, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("dustline-bad-replay-").FullName;
        var path = Path.Combine(folder, "bad.dlreplay");
        File.WriteAllBytes(path, Make(name));
        // Planted so that the end of the test can show that a refused replay leaves the player's
        // stored values untouched, byte for byte.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"ints\":{\"Cash\":40}}");
        var prefsBefore = File.ReadAllBytes(Path.Combine(folder, "prefs.json"));
        var errors = new StringWriter();

        var code = Launcher.Run(["--replay", path, "--headless", "--data-dir", folder], Program.Definition, new StringWriter(), errors);

        Assert.Equal(Launcher.BadUsage, code);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single demands exactly one line of error. The line is cut to the expected length because
        // some reasons give only the beginning of the message.
        Assert.Equal($"error: replay '{path}' {reason}", Assert.Single(lines)[..$"error: replay '{path}' {reason}".Length]);
        Assert.Equal(prefsBefore, File.ReadAllBytes(Path.Combine(folder, "prefs.json")));
        Assert.False(Directory.Exists(Path.Combine(folder, ReplayLibrary.FolderName)));
    }
}
