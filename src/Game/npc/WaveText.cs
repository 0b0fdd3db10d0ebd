using System.Globalization;
using Platform.Objects;
using Platform.UI;

namespace Game.Npc;

/// <summary>The wave read-out: "Wave N - Remaining : M", rewritten only when a number changes.</summary>
public sealed class WaveText : Component
{
    /// <summary>Wave number.</summary>
    public int waveGui;
    /// <summary>Soldiers of the wave still to kill.</summary>
    public int waveGui2;

    private Text? text;
    private int shownWave = -1, shownRemaining = -1;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (text == null || (waveGui == shownWave && waveGui2 == shownRemaining)) return;
        shownWave = waveGui;
        shownRemaining = waveGui2;
        text.Content = string.Create(CultureInfo.InvariantCulture, $"Wave {waveGui} - Remaining : {waveGui2}");
    }
}
