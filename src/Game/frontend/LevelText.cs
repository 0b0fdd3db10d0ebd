using System.Globalization;
using Game.Core;
using Game.Mission;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// A label showing the level and, off Normal, the difficulty: the mission's own in a mission (it may
/// be played at an asked level and difficulty), else the stored ones, kept up with the settings.
/// </summary>
public sealed class LevelText : Component
{
    public Text? text;

    private LevelManager? mission;
    private int shownLevel;
    private Difficulty shownDifficulty;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Start()
    {
        mission = Engine.Objects.FindObjectOfType<LevelManager>();
        Show();
    }

    // The menu's label follows a difficulty changed in the settings; it is rewritten only on a change.
    protected override void Update()
    {
        if (Level != shownLevel || Difficulty != shownDifficulty) Show();
    }

    private int Level => mission?.currentLvl ?? Prefs.Instance!.CurrentLevel;

    private Difficulty Difficulty => mission?.difficulty ?? Prefs.Instance!.Difficulty;

    private void Show()
    {
        (shownLevel, shownDifficulty) = (Level, Difficulty);
        text!.Content = Label(shownLevel, shownDifficulty);
    }

    public static string Label(int level, Difficulty difficulty)
    {
        var label = "Level: " + level.ToString(CultureInfo.InvariantCulture);
        return difficulty == Difficulty.Normal ? label : label + " · " + DifficultyNames.Shown(difficulty);
    }
}
