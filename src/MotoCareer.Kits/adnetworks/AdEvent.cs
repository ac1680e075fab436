namespace MotoCareer.Kits.AdNetworks;

/// <summary>What a simulated network tells its listeners; each ad kind raises the ones its shape has.</summary>
internal enum AdEvent
{
    Initialized,
    Loaded,
    FailedToLoad,
    Opened,
    FailedToShow,
    Clicked,
    RewardEarned,
    RevenuePaid,
    Closed,
}
