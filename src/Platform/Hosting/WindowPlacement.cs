using Platform.Storage;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// Where the window was and how big, in windowed mode, and whether it was fullscreen: kept in the
/// preference store between runs, all keys in one write. A stored placement that is incomplete,
/// out of range or off every monitor is not used: the window opens where it would have anyway.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    /// <summary>Also what a game's settings write when the player picks fullscreen there.</summary>
    public const string FullscreenKey = "Fullscreen";

    public const int MinSize = 320;
    public const int MaxSize = 16384;

    /// <summary>How much of the window's top strip (its title bar) must lie on a monitor for the player to reach it.</summary>
    public const int GrabSize = 48;

    /// <summary>Whether the window was left fullscreen, or the player chose it in the settings.</summary>
    public static bool StoredFullscreen(PreferenceStore store) => store.GetInt(FullscreenKey, 0) == 1;

    /// <summary>
    /// The stored placement; null when no place and size were stored or they are broken, which
    /// <paramref name="warn"/> hears about once.
    /// </summary>
    public static WindowPlacement? Load(PreferenceStore store, Action<string> warn)
    {
        if (!store.HasKey(WidthKey) && !store.HasKey(HeightKey) && !store.HasKey(XKey) && !store.HasKey(YKey)) return null;
        if (!store.TryGetInt(XKey, out var x) | !store.TryGetInt(YKey, out var y) |
            !store.TryGetInt(WidthKey, out var width) | !store.TryGetInt(HeightKey, out var height))
            return Refused("some of its values are missing or not whole numbers", warn);
        var placement = new WindowPlacement(x, y, width, height, StoredFullscreen(store));
        return placement.Problem() is { } problem ? Refused(problem, warn) : placement;
    }

    private static WindowPlacement? Refused(string problem, Action<string> warn)
    {
        warn($"the stored window placement is not used ({problem}); the window opens at its default place");
        return null;
    }

    /// <summary>Keeps this placement for the next run; a failed write is reported, never thrown.</summary>
    public void Save(PreferenceStore store, Action<string> warn)
    {
        try
        {
            store.Commit(new PreferenceChanges()
                .SetInt(XKey, X).SetInt(YKey, Y)
                .SetInt(WidthKey, Width).SetInt(HeightKey, Height)
                .SetInt(FullscreenKey, Fullscreen ? 1 : 0));
        }
        catch (PreferenceStoreException e)
        {
            warn($"the window placement was not kept: {e.Reason}");
        }
    }

    /// <summary>Whether the window's top strip, where it is grabbed to move it, lies enough on one of the monitors.</summary>
    public bool IsReachableOn(IReadOnlyList<Rect> monitors)
    {
        var grab = new Rect(X, Y, Width, GrabSize);
        foreach (var monitor in monitors)
        {
            var shared = grab.Intersect(monitor);
            if (shared.Width >= GrabSize && shared.Height >= GrabSize / 2) return true;
        }
        return false;
    }

    private string? Problem()
    {
        if (Width is < MinSize or > MaxSize || Height is < MinSize or > MaxSize)
            return $"a size of {Width} × {Height} is outside {MinSize}–{MaxSize} pixels";
        if (Math.Abs((long)X) > MaxSize * 4L || Math.Abs((long)Y) > MaxSize * 4L) return $"the position {X}, {Y} is out of range";
        return null;
    }
}
