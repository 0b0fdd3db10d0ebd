using System.Globalization;
using Game.Core;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>A label showing the stored current level.</summary>
public sealed class LevelText : Component
{
    public Text? text;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Start() => text!.Content = "Level: " + Prefs.Instance!.CurrentLevel.ToString(CultureInfo.InvariantCulture);
}
