using System.Globalization;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// Short lines under the crosshair for what the player just earned ("Enemy killed +150",
/// "Headshot +75"), newest on top; each holds a moment and fades. Lines are written into the
/// labels' own buffers, so a kill makes no string.
/// </summary>
public sealed class KillFeed : Component
{
    public const string KillCaption = "Enemy killed";
    public const string HeadshotCaption = "Headshot";
    /// <summary>Seconds a line shows at full strength, then how long it takes to fade.</summary>
    public const float HoldTime = 1.2f, FadeTime = 0.5f;

    /// <summary>Top to bottom; as many lines as show at once.</summary>
    public Text[] lines = [];
    public Color killColor = Color.White;
    public Color headshotColor = Color.White;

    private readonly List<Entry> entries = new();

    private readonly record struct Entry(string Caption, int Cash, Color Colour, float ShownAt);

    /// <summary>How many lines show now.</summary>
    public int Count => entries.Count;

    protected override void Start() => Redraw();

    public void ShowKill(int cash) => Add(KillCaption, cash, killColor);

    public void ShowHeadshot(int cash) => Add(HeadshotCaption, cash, headshotColor);

    private void Add(string caption, int cash, Color colour)
    {
        if (lines.Length == 0) return;
        if (entries.Count == lines.Length) entries.RemoveAt(entries.Count - 1);
        entries.Insert(0, new Entry(caption, cash, colour, Engine.Time.GameTime));
        Redraw();
    }

    protected override void Update()
    {
        if (entries.Count == 0) return;
        var now = Engine.Time.GameTime;
        var dropped = false;
        while (entries.Count > 0 && now - entries[^1].ShownAt >= HoldTime + FadeTime)
        {
            entries.RemoveAt(entries.Count - 1);
            dropped = true;
        }
        if (dropped) Redraw();
        for (var i = 0; i < entries.Count; i++)
        {
            var age = now - entries[i].ShownAt;
            var alpha = age <= HoldTime ? 1f : Math.Clamp(1f - (age - HoldTime) / FadeTime, 0f, 1f);
            lines[i].Color = entries[i].Colour with { A = entries[i].Colour.A * alpha };
        }
    }

    private void Redraw()
    {
        Span<char> chars = stackalloc char[48];
        for (var i = 0; i < lines.Length; i++)
        {
            var shown = i < entries.Count;
            lines[i].SceneObject.SetActive(shown);
            if (!shown) continue;
            lines[i].SetContent(Compose(entries[i], chars));
            lines[i].Color = entries[i].Colour;
        }
    }

    /// <summary>The caption, and " +amount" when the deed paid anything.</summary>
    private static ReadOnlySpan<char> Compose(Entry entry, Span<char> chars)
    {
        entry.Caption.AsSpan().CopyTo(chars);
        var length = entry.Caption.Length;
        if (entry.Cash <= 0) return chars[..length];
        " +".AsSpan().CopyTo(chars[length..]);
        length += 2;
        entry.Cash.TryFormat(chars[length..], out var n, provider: CultureInfo.InvariantCulture);
        return chars[..(length + n)];
    }
}
