using System.Globalization;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Player;

/// <summary>A small number read-out of one of the player's vitals: the value rounded half to even, tinted.</summary>
public abstract class VitalText : Component
{
    /// <summary>The read-out's own colour, used while the value is unremarkable.</summary>
    public Color textColor = Color.White;
    private Text? text;

    protected override void Awake() => text = GetComponent<Text>();

    public void SetValue(float value)
    {
        if (text != null) text.Content = MathF.Round(value).ToString(CultureInfo.InvariantCulture);
    }

    public void SetColor(Color color)
    {
        if (text != null) text.Color = color;
    }
}
