using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Content;

/// <summary>
/// One bike model style: its proportions in metres and degrees, the kind of each major part (frame,
/// engine, exhaust, front, tail, wheels) and a default paint. The catalogue picks a style by
/// <see cref="Name"/> for each bike and gives it its own paint; the bike model factory builds it.
/// </summary>
public sealed record BikeLook
{
    public required string Name;
    public required Rgba8 Paint;
    public required Rgba8 Accent;
    public required Rgba8 Rim;
    public required Rgba8 Frame;
    public required SkinPattern Pattern;
    public required float Wheelbase;
    public required float FrontRadius;
    public required float RearRadius;
    /// <summary>Half the tyre's width at the tread.</summary>
    public required float FrontTire;
    public required float RearTire;
    /// <summary>Angle of the steering axis from the vertical.</summary>
    public required float Rake;
    /// <summary>Height of the top of the steering head.</summary>
    public required float HeadHeight;
    public required float SeatHeight;
    public required float SeatLength;
    /// <summary>Height of the grips above the steering head and how far back of it they sit.</summary>
    public required float BarRise;
    public required float BarBack;
    public required float BarHalfWidth;
    public required float TankLength;
    public required float TankWidth;
    public required float TankHeight;
    public required BikeFairing Fairing;
    public required BikeChassis Chassis;
    public required BikeEngine Engine;
    public required BikeExhaust Exhaust;
    public required BikeWheels Wheels;
    public required BikeTail Tail;
    /// <summary>Blocky off-road tread on both tyres.</summary>
    public required bool KnobbyTyres;
    /// <summary>Thick fork tubes at the top, thin gold sliders at the bottom (a sports fork).</summary>
    public required bool UpsideDownForks;
    /// <summary>The rear wheel hangs from one arm on the right.</summary>
    public required bool SingleSidedSwingarm;
    /// <summary>Small wings on the sides of the nose.</summary>
    public required bool Winglets;
    /// <summary>Foot pegs forward of the seat (chopper) rather than under it.</summary>
    public required bool ForwardPegs;

    public bool WireSpokes => Wheels == BikeWheels.Wire;

    /// <summary>The exhaust ends up by the tail rather than low by the rear wheel.</summary>
    public bool HighExhaust => Exhaust is BikeExhaust.HighSide or BikeExhaust.SideCan or BikeExhaust.UnderTail;

    /// <summary>Sport, naked, enduro, superbike, chopper.</summary>
    public static readonly BikeLook[] All =
    [
        new()
        {
            Name = "Sport", Paint = new(214, 28, 36), Accent = new(250, 250, 250), Rim = new(30, 30, 34), Frame = new(52, 54, 60),
            Pattern = SkinPattern.Stripes, Wheelbase = 1.38f, FrontRadius = 0.30f, RearRadius = 0.31f, FrontTire = 0.058f, RearTire = 0.084f,
            Rake = 24f, HeadHeight = 0.90f, SeatHeight = 0.84f, SeatLength = 0.36f, BarRise = -0.02f, BarBack = 0.06f, BarHalfWidth = 0.30f,
            TankLength = 0.50f, TankWidth = 0.36f, TankHeight = 0.25f, Fairing = BikeFairing.Full, Chassis = BikeChassis.TwinSpar,
            Engine = BikeEngine.InlineFour, Exhaust = BikeExhaust.SideCan, Wheels = BikeWheels.SplitThree, Tail = BikeTail.Sport,
            KnobbyTyres = false, UpsideDownForks = true, SingleSidedSwingarm = false, Winglets = false, ForwardPegs = false,
        },
        new()
        {
            Name = "Naked", Paint = new(250, 150, 20), Accent = new(28, 28, 30), Rim = new(250, 150, 20), Frame = new(30, 30, 34),
            Pattern = SkinPattern.Checks, Wheelbase = 1.44f, FrontRadius = 0.31f, RearRadius = 0.315f, FrontTire = 0.060f, RearTire = 0.088f,
            Rake = 25f, HeadHeight = 0.96f, SeatHeight = 0.82f, SeatLength = 0.46f, BarRise = 0.13f, BarBack = 0.14f, BarHalfWidth = 0.38f,
            TankLength = 0.52f, TankWidth = 0.42f, TankHeight = 0.28f, Fairing = BikeFairing.None, Chassis = BikeChassis.Trellis,
            Engine = BikeEngine.InlineFour, Exhaust = BikeExhaust.Underslung, Wheels = BikeWheels.FiveSpoke, Tail = BikeTail.Stubby,
            KnobbyTyres = false, UpsideDownForks = true, SingleSidedSwingarm = false, Winglets = false, ForwardPegs = false,
        },
        new()
        {
            Name = "Enduro", Paint = new(245, 245, 240), Accent = new(20, 90, 210), Rim = new(190, 192, 198), Frame = new(20, 90, 210),
            Pattern = SkinPattern.Chevrons, Wheelbase = 1.48f, FrontRadius = 0.36f, RearRadius = 0.34f, FrontTire = 0.048f, RearTire = 0.062f,
            Rake = 27f, HeadHeight = 1.10f, SeatHeight = 0.96f, SeatLength = 0.66f, BarRise = 0.16f, BarBack = 0.10f, BarHalfWidth = 0.40f,
            TankLength = 0.38f, TankWidth = 0.32f, TankHeight = 0.22f, Fairing = BikeFairing.Beak, Chassis = BikeChassis.Cradle,
            Engine = BikeEngine.Single, Exhaust = BikeExhaust.HighSide, Wheels = BikeWheels.Wire, Tail = BikeTail.Trail,
            KnobbyTyres = true, UpsideDownForks = false, SingleSidedSwingarm = false, Winglets = false, ForwardPegs = false,
        },
        new()
        {
            Name = "Superbike", Paint = new(24, 78, 200), Accent = new(255, 255, 255), Rim = new(232, 190, 40), Frame = new(40, 42, 48),
            Pattern = SkinPattern.Gradient, Wheelbase = 1.45f, FrontRadius = 0.31f, RearRadius = 0.32f, FrontTire = 0.062f, RearTire = 0.100f,
            Rake = 23f, HeadHeight = 0.90f, SeatHeight = 0.84f, SeatLength = 0.32f, BarRise = -0.02f, BarBack = 0.04f, BarHalfWidth = 0.29f,
            TankLength = 0.56f, TankWidth = 0.40f, TankHeight = 0.27f, Fairing = BikeFairing.Full, Chassis = BikeChassis.TwinSpar,
            Engine = BikeEngine.InlineFour, Exhaust = BikeExhaust.UnderTail, Wheels = BikeWheels.Seven, Tail = BikeTail.Sport,
            KnobbyTyres = false, UpsideDownForks = true, SingleSidedSwingarm = true, Winglets = true, ForwardPegs = false,
        },
        new()
        {
            Name = "Chopper", Paint = new(26, 26, 30), Accent = new(200, 40, 30), Rim = new(215, 218, 224), Frame = new(26, 26, 30),
            Pattern = SkinPattern.Flames, Wheelbase = 1.76f, FrontRadius = 0.37f, RearRadius = 0.33f, FrontTire = 0.045f, RearTire = 0.105f,
            Rake = 36f, HeadHeight = 1.02f, SeatHeight = 0.66f, SeatLength = 0.42f, BarRise = 0.26f, BarBack = 0.05f, BarHalfWidth = 0.40f,
            TankLength = 0.46f, TankWidth = 0.30f, TankHeight = 0.24f, Fairing = BikeFairing.None, Chassis = BikeChassis.Hardtail,
            Engine = BikeEngine.VTwin, Exhaust = BikeExhaust.Shotgun, Wheels = BikeWheels.Wire, Tail = BikeTail.Bobbed,
            KnobbyTyres = false, UpsideDownForks = false, SingleSidedSwingarm = false, Winglets = false, ForwardPegs = true,
        },
    ];

    /// <summary>The style names the catalogue may use.</summary>
    public static readonly string[] Styles = Array.ConvertAll(All, l => l.Name);

    /// <summary>The style of that name.</summary>
    /// <exception cref="ArgumentException">No such style.</exception>
    public static BikeLook ForStyle(string name)
    {
        foreach (var l in All)
            if (l.Name == name) return l;
        throw new ArgumentException($"There is no bike model style named '{name}'.", nameof(name));
    }
}
