namespace Game.Core;

/// <summary>Which compound missions are played on: the classic one, or one generated afresh from each mission's seed.</summary>
public enum MapKind
{
    Classic = 0,
    Generated = 1,
}

/// <summary>The map setting's words: lower case where it is stored and typed, as the settings row shows it.</summary>
public static class MapKindNames
{
    public static string Stored(MapKind kind) => kind == MapKind.Generated ? "generated" : "classic";

    public static string Shown(MapKind kind) => kind == MapKind.Generated ? "New each mission" : "Classic";

    /// <summary>Exactly the stored words; anything else is false, with Classic.</summary>
    public static bool TryParse(string? text, out MapKind kind)
    {
        switch (text)
        {
            case "classic": kind = MapKind.Classic; return true;
            case "generated": kind = MapKind.Generated; return true;
            default: kind = MapKind.Classic; return false;
        }
    }
}
