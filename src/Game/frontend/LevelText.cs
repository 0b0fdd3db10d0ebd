using System.Globalization;
using Game.Core;
using Game.Mission;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>A label showing the level: the mission's own in a mission (it may be played at an asked level), else the stored one.</summary>
public sealed class LevelText : Component
{
    public Text? text;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Start()
    {
        var level = Engine.Objects.FindObjectOfType<LevelManager>()?.currentLvl ?? Prefs.Instance!.CurrentLevel;
        text!.Content = "Level: " + level.ToString(CultureInfo.InvariantCulture);
    }
}
