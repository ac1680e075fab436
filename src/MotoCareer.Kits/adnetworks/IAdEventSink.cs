namespace MotoCareer.Kits.AdNetworks;

/// <summary>An ad object (or network) that the pump hands its queued events to, on the main thread.</summary>
internal interface IAdEventSink
{
    void Deliver(AdEvent kind, AdError? error);
}
