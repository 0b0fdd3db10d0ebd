namespace Game.Core;

/// <summary>The difficulty's words: lower case where it is stored and typed, a capital where the player reads it.</summary>
public static class DifficultyNames
{
    public static string Stored(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Hard => "hard",
        _ => "normal",
    };

    public static string Shown(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "Easy",
        Difficulty.Hard => "Hard",
        _ => "Normal",
    };

    /// <summary>What a summary line adds for the difficulty: nothing on Normal, so Normal's lines read as they always have.</summary>
    public static string SummaryTag(Difficulty difficulty) => difficulty == Difficulty.Normal ? "" : " difficulty=" + Stored(difficulty);

    /// <summary>Exactly the stored words; anything else is false, with Normal.</summary>
    public static bool TryParse(string? text, out Difficulty difficulty)
    {
        switch (text)
        {
            case "easy": difficulty = Difficulty.Easy; return true;
            case "normal": difficulty = Difficulty.Normal; return true;
            case "hard": difficulty = Difficulty.Hard; return true;
            default: difficulty = Difficulty.Normal; return false;
        }
    }
}
