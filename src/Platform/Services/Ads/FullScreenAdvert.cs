namespace Platform.Services.Ads;

/// <summary>
/// An advert that covers the screen while it is up and takes the input. Only one is up at a time;
/// it stays up across scene loads until <see cref="Close"/> (the overlay's close button) is called.
/// </summary>
public abstract class FullScreenAdvert : Advert
{
    private protected FullScreenAdvert(AdvertSystem system, AdFormat format, string unitId)
        : base(system, format, unitId) { }

    public event EventHandler? Opening;
    public event EventHandler? Closed;
    public event EventHandler? LeavingApplication;

    public bool IsUp => State == AdState.Showing;

    /// <summary>Puts the advert up if it has loaded and no other is up; otherwise does nothing.</summary>
    public void Show()
    {
        if (State != AdState.Loaded || System.FullScreen != null) return;
        State = AdState.Showing;
        System.PutUp(this);
        OnShown();
    }

    public void Close()
    {
        if (State != AdState.Showing) return;
        State = AdState.Closed;
        System.TakeDown(this);
        System.Queue(this, AdEvent.Closed);
    }

    /// <summary>The player clicked the advert itself: the network would open the advertiser's page.</summary>
    public void Click()
    {
        if (State == AdState.Showing) System.Queue(this, AdEvent.LeavingApplication);
    }

    private protected virtual void OnShown() => System.Queue(this, AdEvent.Opening);

    internal override void Raise(AdEvent e)
    {
        switch (e)
        {
            case AdEvent.Opening: Opening?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.Closed: Closed?.Invoke(this, EventArgs.Empty); break;
            case AdEvent.LeavingApplication: LeavingApplication?.Invoke(this, EventArgs.Empty); break;
            default: base.Raise(e); break;
        }
    }
}
