using Platform.Maths;

namespace Platform.Services.Ads;

/// <summary>
/// The desktop's advertising network, simulated: house adverts that load after a delay in real
/// time and fail at a set rate drawn from the engine's random service. All events are raised from
/// the frame hook on the main thread, in the order they happened. The state belongs to the process,
/// not to a scene, so an advert that is up stays up across scene loads.
/// </summary>
public sealed class AdvertSystem : EngineSystem
{
    private readonly List<Advert> adverts = new();
    private readonly List<PendingLoad> loads = new();
    private readonly List<QueuedEvent> queue = new();
    private readonly List<Action> initCallbacks = new();

    public AdvertSystem()
    {
        RewardedVideo = new RewardedVideoAd(this);
        adverts.Add(RewardedVideo);
        MediationTestSuite = new MediationTestSuite(this);
    }

    /// <summary>Real seconds from a load request to its result.</summary>
    public float LoadDelay { get; set; } = 0.5f;

    /// <summary>Share of loads that fail, in [0, 1].</summary>
    public float FailureRate { get; set; }

    /// <summary>
    /// When set, load outcomes are drawn from these dice instead of the engine's: a replay keeps
    /// the engine's dice for the mission, whose adverts loaded as they did when it was recorded.
    /// </summary>
    public RandomService? OwnDice { get; set; }

    private int engineDraws;

    /// <summary>How many numbers the adverts drew from the engine's dice since the last call (a recording keeps them).</summary>
    public int TakeEngineDraws()
    {
        var n = engineDraws;
        engineDraws = 0;
        return n;
    }

    /// <summary>Real seconds a rewarded video runs before it rewards.</summary>
    public float RewardedVideoLength { get; set; } = 5f;

    public Reward VideoReward { get; set; } = new(1, "Reward");

    public IAdPresenter Presenter { get; set; } = NullAdPresenter.Instance;

    public bool IsInitialized { get; private set; }

    /// <summary>The one rewarded-video object of the network.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    public MediationTestSuite MediationTestSuite { get; }

    /// <summary>The interstitial or rewarded video that is up, or null.</summary>
    public FullScreenAdvert? FullScreen { get; private set; }

    /// <summary>True while a full-screen advert or the test suite covers the game; the overlay then takes the input.</summary>
    public bool IsFullScreenUp => FullScreen != null || MediationTestSuite.IsOpen;

    /// <summary>Live advert units in creation order.</summary>
    public IReadOnlyList<Advert> Adverts => adverts;

    /// <summary>Starts the network; <paramref name="onComplete"/> runs from the next frame hook.</summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        initCallbacks.Add(onComplete);
    }

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position) =>
        Track(new BannerView(this, unitId, size, position));

    public InterstitialAd CreateInterstitial(string unitId) => Track(new InterstitialAd(this, unitId));

    private T Track<T>(T advert) where T : Advert
    {
        adverts.Add(advert);
        return advert;
    }

    internal void ScheduleLoad(Advert advert)
    {
        CancelLoad(advert);
        // The outcome is drawn at request time so that a seed fixes the outcomes in request order.
        var fails = FailureRate >= 1f || Roll() < FailureRate;
        loads.Add(new PendingLoad(advert, Engine.Time.UnscaledTimeAsDouble + LoadDelay, fails));
    }

    private float Roll()
    {
        if (OwnDice != null) return OwnDice.Value;
        engineDraws++;
        return Engine.Random.Value;
    }

    internal void Forget(Advert advert)
    {
        CancelLoad(advert);
        if (FullScreen == advert) FullScreen = null;
        adverts.Remove(advert);
    }

    internal void PutUp(FullScreenAdvert advert) => FullScreen = advert;

    internal void TakeDown(FullScreenAdvert advert)
    {
        if (FullScreen == advert) FullScreen = null;
    }

    internal void Queue(Advert advert, AdEvent e) => queue.Add(new QueuedEvent(advert, e));

    private void CancelLoad(Advert advert)
    {
        for (var i = loads.Count - 1; i >= 0; i--)
            if (loads[i].Advert == advert) loads.RemoveAt(i);
    }

    protected internal override void BeginFrame()
    {
        var now = Engine.Time.UnscaledTimeAsDouble;
        for (var i = 0; i < loads.Count;)
        {
            var load = loads[i];
            if (load.Due > now) { i++; continue; }
            loads.RemoveAt(i);
            load.Advert.State = load.Fails ? AdState.FailedToLoad : AdState.Loaded;
            Queue(load.Advert, load.Fails ? AdEvent.FailedToLoad : AdEvent.Loaded);
        }
        if (FullScreen is RewardedVideoAd video && video.Advance(Engine.Time.UnscaledDeltaTime))
            Queue(video, AdEvent.Rewarded);
        RaiseQueued();
    }

    private void RaiseQueued()
    {
        if (initCallbacks.Count > 0)
        {
            IsInitialized = true;
            for (var i = 0; i < initCallbacks.Count; i++) Guarded(static callback => callback(), initCallbacks[i]);
            initCallbacks.Clear();
        }
        // Handlers may queue more (a closed advert requests the next); those are raised in this pass too.
        for (var i = 0; i < queue.Count; i++)
        {
            var queued = queue[i];
            if (queued.Advert.State != AdState.Destroyed) Guarded(static q => q.Advert.Raise(q.Event), queued);
        }
        queue.Clear();
    }

    /// <summary>Handlers are game code: in the game a failing one is logged and the rest still run.</summary>
    private void Guarded<T>(Action<T> call, T argument)
    {
        if (Engine.ThrowComponentErrors) { call(argument); return; }
        try { call(argument); }
        catch (Exception e) { Engine.Log.Error($"advert callback failed: {e}"); }
    }

    protected internal override void Draw()
    {
        Presenter.BeginPresent();
        for (var i = 0; i < adverts.Count; i++)
            if (adverts[i] is BannerView { IsVisible: true, State: AdState.Loaded } banner) Presenter.ShowBanner(banner);
        if (FullScreen is InterstitialAd interstitial) Presenter.ShowInterstitial(interstitial);
        else if (FullScreen is RewardedVideoAd video) Presenter.ShowRewardedVideo(video);
        if (MediationTestSuite.IsOpen) Presenter.ShowMediationSuite(MediationTestSuite);
        Presenter.EndPresent();
    }

    private readonly record struct PendingLoad(Advert Advert, double Due, bool Fails);

    private readonly record struct QueuedEvent(Advert Advert, AdEvent Event);
}
