/*
 * Checks the replay library on real folders: how many files it keeps, the order it lists them in,
 * and how it lists a file it can't read.
 */
using Game.Replay;

namespace Game.Tests.Replay;

public class ReplayLibraryTests
{
    [Fact]
    public void TheTwentyFirstReplayRemovesTheOldest()
    {
        var library = new ReplayLibrary(Path.Combine(Directory.CreateTempSubdirectory("dustline-replays-").FullName, ReplayLibrary.FolderName));
        var bytes = ReplayFixtures.File(ReplayFixtures.Header());
        var start = new DateTime(2027, 1, 3, 20, 0, 0, DateTimeKind.Utc);
        var paths = new List<string>();
        // One more than the limit, a minute apart, so paths[0] is the oldest and the one that must
        // go.
        for (var i = 0; i < ReplayLibrary.Kept + 1; i++) paths.Add(library.Add(bytes, start.AddMinutes(i)));

        var kept = library.List();
        Assert.Equal(ReplayLibrary.Kept, kept.Count);
        Assert.False(File.Exists(paths[0]));
        // The list runs from newest to oldest: the last file added comes first, and the second one
        // added is now the oldest left.
        Assert.Equal(paths[^1], kept[0].Path);
        Assert.Equal(paths[1], kept[^1].Path);
        Assert.All(kept, e => Assert.Null(e.Problem));
        Assert.Empty(Directory.GetFiles(library.Folder, "*.tmp"));
    }

    [Fact]
    public void AnUnreadableFileIsListedWithItsReason()
    {
        var library = new ReplayLibrary(Directory.CreateTempSubdirectory("dustline-replays-").FullName);
        // The name dates this empty file two days before the other, and it is also written first,
        // so it comes second in the list.
        File.WriteAllBytes(Path.Combine(library.Folder, "20270101-000000-000" + ReplayLibrary.Extension), []);
        library.Add(ReplayFixtures.File(ReplayFixtures.Header()), new DateTime(2027, 1, 3, 0, 0, 0, DateTimeKind.Utc));

        var entries = library.List();
        Assert.Equal(2, entries.Count);
        Assert.NotNull(entries[0].Header);
        Assert.Equal("is empty", entries[1].Problem);
    }
}
