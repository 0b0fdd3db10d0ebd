using System.Globalization;
using Game.Core;
using Game.Mission;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// A label showing the level and, off Normal, the difficulty: the mission's own in a mission (it may
/// be played at an asked level and difficulty), else the stored ones.
/// </summary>
public sealed class LevelText : Component
{
    public Text? text;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Start()
    {
        var mission = Engine.Objects.FindObjectOfType<LevelManager>();
        var level = mission?.currentLvl ?? Prefs.Instance!.CurrentLevel;
        var difficulty = mission?.difficulty ?? Prefs.Instance!.Difficulty;
        text!.Content = Label(level, difficulty);
    }

    public static string Label(int level, Difficulty difficulty)
    {
        var label = "Level: " + level.ToString(CultureInfo.InvariantCulture);
        return difficulty == Difficulty.Normal ? label : label + " · " + DifficultyNames.Shown(difficulty);
    }
}
