namespace Platform.Services.Ads;

/// <summary>
/// One advert unit of the simulated network. Loads finish after the system's delay and every event
/// is raised from the system's frame hook, never from inside the call that caused it.
/// </summary>
public abstract class Advert
{
    private protected Advert(AdvertSystem system, AdFormat format, string unitId)
    {
        System = system;
        Format = format;
        UnitId = unitId;
    }

    private protected AdvertSystem System { get; }

    public AdFormat Format { get; }
    public string UnitId { get; private protected set; }
    public AdState State { get; internal set; }

    /// <summary>The request of the latest load, or null before the first.</summary>
    public AdRequest? Request { get; private set; }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public bool IsLoaded() => State == AdState.Loaded;

    private protected void BeginLoad(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ObjectDisposedException.ThrowIf(State == AdState.Destroyed, this);
        if (State == AdState.Showing) throw new InvalidOperationException($"{this} cannot load while it is showing");
        Request = request;
        State = AdState.Loading;
        System.ScheduleLoad(this);
    }

    private protected void EndLife()
    {
        if (State == AdState.Destroyed) return;
        State = AdState.Destroyed;
        System.Forget(this);
    }

    internal virtual void Raise(AdEvent e)
    {
        switch (e)
        {
            case AdEvent.Loaded: Loaded?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.FailedToLoad: FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("no fill")); break;
        }
    }

    public override string ToString() => $"{Format} '{UnitId}'";
}
