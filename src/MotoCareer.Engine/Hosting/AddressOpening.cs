using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Hosting;

/// <summary>
/// Whether this run may hand an address to the operating system's opener (a browser). Only a host with
/// a window says yes: a headless run (QA scripts, tests, benchmarks, CI) logs the address and starts
/// nothing, so a script pressing a link never opens a browser on the machine running it.
/// </summary>
public static class AddressOpening
{
    static AddressOpening() => ProcessState.OnReset(static () => Allowed = false);

    public static bool Allowed { get; set; }
}
