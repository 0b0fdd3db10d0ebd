namespace Platform.Hosting;

/// <summary>
/// Which drawn frames --screenshot saves and where: one file after --frames N frames, or with
/// --screenshot-frames one file per listed frame (FILE-K.png), so a strip of a motion comes from
/// one run. The run ends once the last file is written.
/// </summary>
public sealed class ScreenshotPlan
{
    private readonly int[] framesDrawn;
    private readonly string[] paths;

    private ScreenshotPlan(int[] framesDrawn, string[] paths)
    {
        this.framesDrawn = framesDrawn;
        this.paths = paths;
    }

    /// <summary>The files in the order they are written.</summary>
    public IReadOnlyList<string> Paths => paths;

    /// <summary>Frames drawn when the last shot is saved.</summary>
    public int LastFrame => framesDrawn[^1];

    public static ScreenshotPlan? For(HostOptions options)
    {
        if (options.ScreenshotPath is not { } path) return null;
        if (options.ScreenshotFrames is not { } list)
            return new ScreenshotPlan([options.Frames ?? HostOptions.DefaultScreenshotFrames], [path]);
        var extension = Path.GetExtension(path);
        var stem = path[..^extension.Length];
        var drawn = new int[list.Count];
        var files = new string[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            drawn[i] = list[i] + 1;
            files[i] = $"{stem}-{list[i]}{extension}";
        }
        return new ScreenshotPlan(drawn, files);
    }

    /// <summary>The file to save once <paramref name="drawn"/> frames are drawn, or null.</summary>
    public string? PathAt(int drawn)
    {
        var i = Array.BinarySearch(framesDrawn, drawn);
        return i >= 0 ? paths[i] : null;
    }
}
