namespace Platform.Services.Ads;

/// <summary>The events adverts raise; queued and raised from the advert system's frame hook.</summary>
internal enum AdEvent
{
    Loaded,
    FailedToLoad,
    Opening,
    Started,
    Rewarded,
    Closed,
    LeavingApplication,
}
