/*
 * Builds the steered front end from rods and primitives, placed in bike space as it stands when
 * pointing straight ahead. Build adds forks, bars and brakes to every bike; one with no fairing
 * also gets the round lamp and a beaked one the number board. The parts go into three batches,
 * SteerTrim, SteerBody and SteerLamps, which are drawn with different materials. BikeModelFactory
 * later restates those batches in the handlebar's space so that they turn with it, so positions
 * here must stay in bike space.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// What turns with the handlebar: the forks, the triple clamps, the bars of each kind with grips and
/// levers, the lamp, board or mirrors a bike without a full fairing carries, and the front brakes.
/// </summary>
public static class BikeFrontParts
{
    static readonly Quaternion AcrossX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
    static readonly Quaternion FacingForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);

    public static void Build(BikeBuild b)
    {
        Forks(b);
        Bars(b);
        switch (b.Look.Fairing)
        {
            case BikeFairing.None: RoundLamp(b); break;
            case BikeFairing.Beak: NumberBoard(b); break;
        }
        Brakes(b);
    }

    static void Forks(BikeBuild b)
    {
        var l = b.Look;
        var t = b.SteerTrim;
        float spread = l.Tail == BikeTail.Bobbed ? 0.075f : 0.085f;
        for (int side = -1; side <= 1; side += 2)
        {
            var off = new Vector3(side * spread, 0f, 0f);
            var top = b.Head + off + b.Axis * 0.03f;
            var bottom = b.FrontAxle + off + b.Axis * 0.03f;
            // Where the two tubes of a leg meet, measured up from the axle: 0.42 of the fork's
            // length when upside down, otherwise half. A bobbed bike with ordinary forks ignores
            // it and gets one chrome tube; upside-down forks are tested first and win over the
            // tail.
            var split = b.FrontAxle + off + b.Axis * (b.ForkLength * (l.UpsideDownForks ? 0.42f : 0.5f));
            if (l.UpsideDownForks)
            {
                // Thick tubes held in the clamps, gold sliders down to the axle.
                t.Rod(top, split, 0.03f, BikeBuild.DarkMetal);
                t.Rod(split, bottom, 0.021f, BikeBuild.Gold);
            }
            else if (l.Tail == BikeTail.Bobbed)
            {
                t.Rod(top, bottom, 0.02f, BikeBuild.Chrome);
            }
            else
            {
                t.Rod(top, split, 0.021f, BikeBuild.Chrome);
                t.Rod(split, bottom, 0.029f, BikeBuild.DarkMetal);
                if (l.KnobbyTyres) t.Rod(split - b.Axis * 0.05f, bottom + b.Axis * 0.04f, 0.034f, l.Accent);
            }
            t.Add(Primitives.Box, b.FrontAxle + off, new(0.03f, 0.05f, 0.05f), BikeBuild.DarkMetal);
        }
        // The clamp reaches 0.035 beyond each fork's centre, enough to take in the thickest tube,
        // of radius 0.03. With a spread of 0.085 it is 0.24 wide.
        var clamp = new Vector3(spread * 2f + 0.07f, 0.03f, 0.07f);
        t.Add(Primitives.Box, b.Head, b.AlongAxis, clamp, BikeBuild.DarkMetal);
        t.Add(Primitives.Box, b.OnAxis(BikeBuild.HeadTubeLength - 0.03f), b.AlongAxis, clamp, BikeBuild.DarkMetal);
        t.Rod(b.FrontAxle + new Vector3(-spread - 0.02f, 0f, 0f), b.FrontAxle + new Vector3(spread + 0.02f, 0f, 0f), 0.012f, BikeBuild.Steel);
    }

    static void Bars(BikeBuild b)
    {
        var l = b.Look;
        var t = b.SteerTrim;
        var centre = b.BarCentre;
        var grip = b.LeftGrip;
        float half = l.BarHalfWidth;
        // BarRise picks the bar: below 0 clip-ons, above 0.25 ape hangers, and from 0 to 0.25
        // inclusive the one-piece bar.
        bool clipOns = l.BarRise < 0f;
        if (clipOns)
        {
            // Clip-ons: a short bar on each fork tube, below the top clamp.
            for (int side = -1; side <= 1; side += 2)
            {
                var fork = b.Head + new Vector3(side * 0.085f, -0.03f, 0f);
                // The copy of the grip keeps its height and depth and changes only X, so the bar
                // ends 0.08 inside the half width on each side.
                t.Rod(fork, grip with { X = side * (half - 0.08f) }, 0.014f, BikeBuild.DarkMetal);
            }
        }
        else if (l.BarRise > 0.25f)
        {
            // Ape hangers: risers, tall uprights, then back to the grips.
            for (int side = -1; side <= 1; side += 2)
            {
                var riser = b.Head + new Vector3(side * 0.06f, 0.02f, 0f);
                var upright = new Vector3(side * (half - 0.14f), centre.Y + 0.02f, b.Head.Z - 0.06f);
                t.Rod(riser, riser + new Vector3(0f, 0.05f, 0f), 0.016f, BikeBuild.Chrome);
                t.Rod(riser + new Vector3(0f, 0.05f, 0f), upright, 0.013f, BikeBuild.Chrome);
                t.Rod(upright, grip with { X = side * (half - 0.08f) }, 0.013f, BikeBuild.Chrome);
                t.Add(Primitives.SphereCoarse, upright, new(0.026f, 0.026f, 0.026f), BikeBuild.Chrome);
            }
        }
        else
        {
            // A one-piece bar on risers; a trail bike's carries a cross brace and hand guards.
            t.Rod(b.Head + new Vector3(0f, 0.02f, 0f), centre, 0.016f, BikeBuild.DarkMetal);
            t.Rod(new(-half + 0.08f, centre.Y, centre.Z - 0.02f), new(half - 0.08f, centre.Y, centre.Z - 0.02f), 0.013f, l.KnobbyTyres ? BikeBuild.Aluminium : BikeBuild.DarkMetal);
            if (l.KnobbyTyres)
            {
                t.Rod(new(-0.12f, centre.Y + 0.05f, centre.Z - 0.01f), new(0.12f, centre.Y + 0.05f, centre.Z - 0.01f), 0.009f, BikeBuild.Aluminium);
                for (int side = -1; side <= 1; side += 2)
                    b.SteerBody.Add(Primitives.Box, new Vector3(side * (half - 0.02f), centre.Y + 0.02f, centre.Z + 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.3f), new(0.03f, 0.07f, 0.14f), l.Accent);
            }
        }
        for (int side = -1; side <= 1; side += 2)
        {
            // Mirrors the left grip to the right, at -X, when side is -1. BikeModelFactory derives
            // the rider's hand points from the same b.LeftGrip, so moving the rubber here alone
            // would leave the hands behind.
            var g = grip with { X = side * grip.X };
            t.Rod(g - new Vector3(side * 0.065f, 0f, 0f), g + new Vector3(side * 0.065f, 0f, 0f), 0.019f, BikeBuild.Rubber);
            t.Rod(g + new Vector3(-side * 0.06f, 0.01f, 0.03f), g + new Vector3(side * 0.05f, -0.005f, 0.075f), 0.006f, BikeBuild.Steel);
        }
        // Clocks.
        t.Add(Primitives.Box, b.Head + new Vector3(0f, 0.07f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f), new(0.12f, 0.02f, 0.08f), BikeBuild.Black);
    }

    // A round lamp in a bucket between the forks and mirrors on stalks; a naked bike adds a flyscreen.
    static void RoundLamp(BikeBuild b)
    {
        var l = b.Look;
        bool chopper = l.Tail == BikeTail.Bobbed;
        float size = chopper ? 0.22f : 0.19f;
        var lamp = b.Head + new Vector3(0f, chopper ? -0.14f : -0.10f, 0.16f);
        b.SteerTrim.Add(Primitives.CylinderFine, lamp, FacingForward, new(size, 0.11f, size), BikeBuild.Chrome);
        // The bucket is 0.11 deep, so its front face is 0.055 ahead of the centre, where this
        // flattened sphere sits as the lens. At 0.9 of the bucket's size it leaves a chrome ring:
        // 0.198 inside 0.22 on a chopper.
        b.SteerLamps.Add(Primitives.Sphere, lamp + new Vector3(0f, 0f, 0.055f), new(size * 0.9f, size * 0.9f, 0.04f), BikeBuild.HeadLamp);
        if (!chopper)
            b.SteerBody.Add(Primitives.Box, lamp + new Vector3(0f, 0.11f, -0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f), new(0.18f, 0.10f, 0.01f), Rgba8.White);
        for (int side = -1; side <= 1; side += 2)
        {
            var stalk = new Vector3(side * 0.22f, b.BarCentre.Y + 0.02f, b.BarCentre.Z + 0.02f);
            b.SteerLamps.Add(Primitives.Box, lamp + new Vector3(side * 0.16f, -0.02f, -0.02f), new(0.04f, 0.025f, 0.04f), BikeBuild.Indicator);
            b.SteerTrim.Rod(stalk, stalk + new Vector3(side * 0.05f, 0.16f, 0.02f), 0.006f, BikeBuild.DarkMetal);
            b.SteerTrim.Add(Primitives.SphereCoarse, stalk + new Vector3(side * 0.06f, 0.18f, 0.02f), new(0.09f, 0.06f, 0.02f), BikeBuild.Chrome);
        }
    }

    // A trail bike's number board with a small lamp in it.
    static void NumberBoard(BikeBuild b)
    {
        var board = b.OnAxis(0.06f) + new Vector3(0f, 0f, 0.12f);
        b.SteerBody.Add(Primitives.Box, board, b.AlongAxis, new(0.24f, 0.22f, 0.03f), Rgba8.White);
        // These offsets follow the bike's axes and not the board's tilt, and put the lamp far
        // enough forward to stand out of the board's face.
        b.SteerLamps.Add(Primitives.SphereCoarse, board + new Vector3(0f, -0.02f, 0.02f), new(0.09f, 0.07f, 0.03f), BikeBuild.HeadLamp);
    }

    // Discs and calipers: two discs on road bikes with cast wheels, one on a trail bike or a chopper.
    static void Brakes(BikeBuild b)
    {
        var l = b.Look;
        var t = b.SteerTrim;
        bool twin = l.Wheels != BikeWheels.Wire;
        // Used as the full width of the disc, as cylinder sizes are, so the real radius is half of
        // it: a front radius of 0.30 gives 0.294 across for twin discs and 0.246 for a single one.
        float discRadius = l.FrontRadius * (twin ? 0.98f : 0.82f);
        for (int side = -1; side <= 1; side += 2)
        {
            // A single disc stays on the left, at +X.
            if (!twin && side < 0) continue;
            var at = b.FrontAxle + new Vector3(side * 0.072f, 0f, 0f);
            t.Add(Primitives.Cylinder, at, AcrossX, new(discRadius, 0.008f, discRadius), BikeBuild.Disc);
            // 0.38 up and 0.32 back is about 0.497 of the disc's width from its centre, almost
            // exactly its edge, so the caliper straddles the rim at any wheel size.
            t.Add(Primitives.Box, at + new Vector3(side * 0.014f, discRadius * 0.38f, -discRadius * 0.32f), new(0.035f, 0.08f, 0.06f), twin ? BikeBuild.Gold : l.Accent);
        }
    }
}
