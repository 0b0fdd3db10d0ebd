using System.Globalization;
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Npc;

/// <summary>
/// The warm-up read-out: "WAVE COMPLETE", then the countdown "Warmup Time : N", then "INCOMING
/// WAVE"; the two banners at one and a half times the normal size. The wave manager fades its
/// colour and slides it down; it stands at its offsets, fractions of the screen from the centre.
/// </summary>
public sealed class WarmupText : Component
{
    /// <summary>Seconds of warm-up left.</summary>
    public float warmupGui;
    public bool waveBegins;
    public bool waveComplete;
    /// <summary>Resting height, a fraction of the screen's height above its centre.</summary>
    public float verticalOffset = 0.25f;
    public float verticalOffsetAmt = 0.25f;
    public float horizontalOffsetAmt;
    /// <summary>The read-out's own colour; the manager fades a copy of it.</summary>
    public Color textColor = Color.White;

    private Text? text;
    private RectTransform? rect;
    private float fontSize;
    private (bool Complete, bool Begins, int Seconds) shown = (false, false, int.MinValue);

    // Countdown texts are made once per second shown, not once per frame.
    private static readonly Dictionary<int, string> Countdowns = new();

    public Text? Label => text;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        rect = GetComponent<RectTransform>();
        if (text == null) return;
        fontSize = text.FontSize;
        text.Color = textColor;
    }

    protected override void LateUpdate()
    {
        if (text == null) return;
        var wanted = (waveComplete, waveBegins, (int)MathF.Round(warmupGui));
        if (wanted != shown)
        {
            shown = wanted;
            text.Content = waveComplete ? "WAVE COMPLETE" : waveBegins ? "INCOMING WAVE" : Countdown(wanted.Item3);
            text.FontSize = waveComplete || waveBegins ? fontSize * 1.5f : fontSize;
        }
        if (rect != null) rect.AnchoredPosition = Canvas.ReferenceResolution * new Vector2(horizontalOffsetAmt, verticalOffsetAmt);
    }

    private static string Countdown(int seconds)
    {
        if (!Countdowns.TryGetValue(seconds, out var line))
            Countdowns[seconds] = line = string.Create(CultureInfo.InvariantCulture, $"Warmup Time : {seconds}");
        return line;
    }
}
