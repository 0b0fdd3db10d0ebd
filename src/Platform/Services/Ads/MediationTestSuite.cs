namespace Platform.Services.Ads;

/// <summary>The developers' overlay that lists every advert unit and its state.</summary>
public sealed class MediationTestSuite
{
    private readonly AdvertSystem system;

    internal MediationTestSuite(AdvertSystem system) => this.system = system;

    /// <summary>The request the suite's own test loads would use; set before <see cref="Show"/>.</summary>
    public AdRequest? Request { get; set; }

    public string AppId { get; private set; } = "";
    public bool IsOpen { get; private set; }

    /// <summary>The live advert units in creation order.</summary>
    public IReadOnlyList<Advert> Units => system.Adverts;

    public void Show(string appId)
    {
        AppId = appId;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;
}
