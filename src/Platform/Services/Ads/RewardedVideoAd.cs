namespace Platform.Services.Ads;

/// <summary>
/// The network's one rewarded-video object. Once shown it counts down in real time; only a video
/// that runs to the end raises <see cref="Rewarded"/>. Closing it early raises only Closed.
/// </summary>
public sealed class RewardedVideoAd : FullScreenAdvert
{
    internal RewardedVideoAd(AdvertSystem system) : base(system, AdFormat.RewardedVideo, "") { }

    public event EventHandler? Started;
    public event EventHandler<Reward>? Rewarded;

    /// <summary>Seconds of the video still to run; the overlay draws this as its countdown.</summary>
    public float SecondsLeft { get; private set; }

    public bool HasRewarded { get; private set; }

    public void Load(AdRequest request, string unitId)
    {
        BeginLoad(request);
        UnitId = unitId;
    }

    private protected override void OnShown()
    {
        SecondsLeft = System.RewardedVideoLength;
        HasRewarded = false;
        base.OnShown();
        System.Queue(this, AdEvent.Started);
    }

    /// <summary>Runs the countdown; true on the frame the video reaches its end.</summary>
    internal bool Advance(float realSeconds)
    {
        if (HasRewarded) return false;
        SecondsLeft -= realSeconds;
        if (SecondsLeft > 0) return false;
        SecondsLeft = 0;
        HasRewarded = true;
        return true;
    }

    internal override void Raise(AdEvent e)
    {
        switch (e)
        {
            case AdEvent.Started: Started?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.Rewarded: Rewarded?.Invoke(this, System.VideoReward); break;
            default: base.Raise(e); break;
        }
    }
}
