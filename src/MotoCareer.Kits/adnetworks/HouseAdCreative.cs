using MotoCareer.Engine.Geometry;

namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// The ads the simulated networks "serve": made-up products drawn in the window with generated art.
/// The networks cycle through them, so consecutive ads look different.
/// </summary>
public sealed record HouseAdCreative(string Headline, string Tagline, string Action, string Emblem, Rgba8 Primary, Rgba8 Secondary, Rgba8 Accent)
{
    public static readonly IReadOnlyList<HouseAdCreative> All =
    [
        new("NITRO RUSH ENERGY", "Twice the kick. Zero brakes.", "TRY IT", "NR", new(232, 72, 24), new(120, 20, 16), new(255, 196, 40)),
        new("GRIPMASTER TYRES", "Corner like you mean it.", "SHOP NOW", "GM", new(28, 96, 200), new(12, 30, 80), new(90, 210, 255)),
        new("TRACK DAY PASS", "Ride the real circuit this summer.", "BOOK NOW", "TD", new(30, 150, 80), new(10, 50, 30), new(180, 255, 120)),
        new("VELOCITY HELMETS", "Lighter than your last excuse.", "SEE MORE", "VH", new(120, 50, 190), new(36, 14, 70), new(255, 120, 220)),
    ];

    public static HouseAdCreative At(int index) => All[(int)((uint)index % (uint)All.Count)];
}
