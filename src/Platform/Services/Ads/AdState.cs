namespace Platform.Services.Ads;

/// <summary>Where an advert is in its life; the mediation test suite lists it per unit.</summary>
public enum AdState
{
    Idle,
    Loading,
    Loaded,
    FailedToLoad,
    Showing,
    Closed,
    Destroyed,
}
