using System.Globalization;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The cash the mission has earned so far, ticking up to each new amount over a short moment
/// rather than jumping, so a kill is seen to pay.
/// </summary>
public sealed class CashCounter : Component
{
    /// <summary>Seconds a rise takes to count up.</summary>
    public const float TickTime = 0.6f;

    public Text? cashTxt;

    private int from, target, shown = -1;
    private float elapsed;

    public int Target => target;
    public int Shown => shown;

    protected override void Start() => Draw(target);

    /// <summary>Counts up from what shows now; a fall shows at once.</summary>
    public void SetCash(int cash)
    {
        if (cash == target) return;
        target = cash;
        if (cash <= shown)
        {
            Draw(cash);
            return;
        }
        from = Math.Max(shown, 0);
        elapsed = 0f;
    }

    protected override void Update()
    {
        if (shown == target) return;
        elapsed += Engine.Time.DeltaTime;
        var value = elapsed >= TickTime ? target : from + (int)((target - from) * (elapsed / TickTime));
        Draw(value);
    }

    private void Draw(int value)
    {
        shown = value;
        Span<char> chars = stackalloc char[11];
        value.TryFormat(chars, out var n, provider: CultureInfo.InvariantCulture);
        cashTxt!.SetContent(chars[..n]);
    }
}
