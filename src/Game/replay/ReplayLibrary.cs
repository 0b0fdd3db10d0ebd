using System.Globalization;
using Platform;

namespace Game.Replay;

/// <summary>
/// The replays folder in the game's data folder: each mission's file named by when it ended,
/// written atomically, and only the <see cref="Kept"/> newest kept.
/// </summary>
internal sealed class ReplayLibrary(string folder)
{
    public const int Kept = 20;
    public const string Extension = ".dlreplay";
    public const string FolderName = "replays";

    public string Folder { get; } = folder;

    public static ReplayLibrary Of(Engine engine) => new(engine.Paths.DataFile(FolderName));

    /// <summary>One file of the folder: its header, or why it cannot be read.</summary>
    public sealed record Entry(string Path, ReplayHeader? Header, string? Problem);

    /// <summary>Stores a finished replay under a new name and drops the oldest beyond <see cref="Kept"/>; returns its path.</summary>
    /// <exception cref="IOException">The folder or the file could not be written.</exception>
    public string Add(byte[] bytes, DateTime endedUtc)
    {
        Directory.CreateDirectory(Folder);
        var stem = endedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, stem + Extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{stem}-{n}{Extension}");
        WriteAtomically(path, bytes);
        Prune();
        return path;
    }

    /// <summary>Newest first.</summary>
    public List<Entry> List()
    {
        var entries = new List<Entry>();
        foreach (var path in Files())
        {
            try
            {
                entries.Add(new Entry(path, ReplayFile.LoadHeader(path), null));
            }
            catch (ReplayFileException e)
            {
                entries.Add(new Entry(path, null, e.Message));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                entries.Add(new Entry(path, null, $"cannot be read ({e.Message})"));
            }
        }
        return entries;
    }

    /// <exception cref="IOException">The file could not be removed.</exception>
    public static void Delete(string path) => File.Delete(path);

    /// <summary>A temporary file beside the target, flushed to disk, then renamed over it: a crash leaves the old file or the new one.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new IOException(e.Message, e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is written over by the next save.
        }
    }

    /// <summary>The folder's replays, newest first: their names sort by the time they were made.</summary>
    private List<string> Files()
    {
        var files = new List<string>();
        if (!Directory.Exists(Folder)) return files;
        files.AddRange(Directory.EnumerateFiles(Folder, "*" + Extension));
        files.Sort(StringComparer.Ordinal);
        files.Reverse();
        return files;
    }

    private void Prune()
    {
        var files = Files();
        for (var i = Kept; i < files.Count; i++) File.Delete(files[i]);
    }
}
