namespace Platform.Services.Ads;

/// <summary>A banner strip at the top or bottom of the screen; drawn while loaded and shown.</summary>
public sealed class BannerView : Advert
{
    internal BannerView(AdvertSystem system, string unitId, AdSize size, AdPosition position)
        : base(system, AdFormat.Banner, unitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; private set; }

    /// <summary>A new banner is shown, as on the real networks; callers that want it hidden hide it.</summary>
    public bool IsVisible { get; private set; } = true;

    public void Load(AdRequest request) => BeginLoad(request);
    public void Show() => IsVisible = true;
    public void Hide() => IsVisible = false;
    public void SetPosition(AdPosition position) => Position = position;
    public void Destroy() => EndLife();
}
