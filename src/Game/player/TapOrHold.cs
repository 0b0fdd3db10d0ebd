namespace Game.Player;

/// <summary>
/// One button doing two things: let go within <see cref="HoldSeconds"/> it was a tap, kept down
/// that long it is a hold, which starts once and is never also a tap.
/// </summary>
public sealed class TapOrHold
{
    public const float HoldSeconds = 0.3f;

    private float downSince = -1f;
    private bool holding;

    /// <summary>Let go this frame after a short press.</summary>
    public bool Tapped { get; private set; }

    /// <summary>The frame the press became a hold.</summary>
    public bool HoldBegan { get; private set; }

    /// <param name="down">The button's level this frame.</param>
    /// <param name="now">Real time in seconds, so a paused game still tells them apart.</param>
    public void Update(bool down, float now)
    {
        Tapped = HoldBegan = false;
        if (down)
        {
            if (downSince < 0f) downSince = now;
            if (!holding && now - downSince >= HoldSeconds) holding = HoldBegan = true;
            return;
        }
        Tapped = downSince >= 0f && !holding;
        downSince = -1f;
        holding = false;
    }
}
