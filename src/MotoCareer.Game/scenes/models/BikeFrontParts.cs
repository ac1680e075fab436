using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// What turns with the handlebar: the forks (chrome stanchions into cast sliders, or upside-down tubes
/// with anodised sliders) in forged triple clamps, the bars of each kind with grips, levers and clocks,
/// the round lamp or number board and the mirrors of a bike without a full fairing, and the calipers.
/// </summary>
public static class BikeFrontParts
{
    public static void Build(BikeBuild b)
    {
        Forks(b);
        Bars(b);
        switch (b.Look.Fairing)
        {
            case BikeFairing.None:
                RoundLamp(b);
                Mirrors(b);
                break;
            case BikeFairing.Beak: NumberBoard(b); break;
        }
        Calipers(b);
    }

    /// <summary>Half the distance between the fork legs.</summary>
    public static float ForkSpread(BikeLook l) => l.Tail == BikeTail.Bobbed ? 0.075f : 0.085f;

    static void Forks(BikeBuild b)
    {
        var l = b.Look;
        float spread = ForkSpread(l);
        for (int side = -1; side <= 1; side += 2)
        {
            var off = new Vector3(side * spread, 0f, 0f);
            var top = b.Head + off + b.Axis * 0.04f;
            var bottom = b.FrontAxle + off - b.Axis * 0.02f;
            var split = b.FrontAxle + off + b.Axis * (b.ForkLength * (l.UpsideDownForks ? 0.42f : 0.5f));
            if (l.UpsideDownForks)
            {
                // Thick outer tubes held in the clamps, gold sliders down to cast axle feet.
                BikeBuild.Tube(b.Steer(BikeSurface.Alloy), [top, split], 0.03f, BikeBuild.Graphite, 12, caps: true);
                BikeBuild.Tube(b.Steer(BikeSurface.Alloy), [split + b.Axis * 0.03f, split - b.Axis * 0.005f], 0.032f, BikeBuild.Gold, 12);
                BikeBuild.Tube(b.Steer(BikeSurface.Chrome), [split, bottom + b.Axis * 0.05f], 0.021f, BikeBuild.Gold, 10);
                BikeBuild.Beam(b.Steer(BikeSurface.Alloy), bottom + b.Axis * 0.07f, bottom - b.Axis * 0.02f, 0.04f, 0.06f, BikeBuild.Graphite, 0.8f);
            }
            else
            {
                float stanchion = l.Tail == BikeTail.Bobbed ? 0.02f : 0.021f;
                BikeBuild.Tube(b.Steer(BikeSurface.Chrome), [top, split], stanchion, BikeBuild.Plain, 10, caps: true);
                // The cast slider with its dust seal, out to the axle foot.
                var slider = l.KnobbyTyres ? BikeSurface.Frame : BikeSurface.Alloy;
                var sliderTint = l.KnobbyTyres ? l.Accent : BikeBuild.Graphite;
                BikeBuild.Tube(b.Steer(BikeSurface.Rubber), [split + b.Axis * 0.015f, split - b.Axis * 0.01f], stanchion + 0.008f, BikeBuild.Plain, 10);
                BikeBuild.Tube(b.Steer(slider), [split - b.Axis * 0.005f, bottom], stanchion + 0.008f, sliderTint, 10, caps: true);
                BikeBuild.Beam(b.Steer(slider), bottom + b.Axis * 0.05f, bottom - b.Axis * 0.015f, 0.036f, 0.055f, sliderTint, 0.8f);
            }
        }
        // Forged triple clamps: the top one with the fork caps showing through it.
        var acrossFrom = new Vector3(-spread - 0.035f, 0f, 0f);
        var acrossTo = new Vector3(spread + 0.035f, 0f, 0f);
        var topClamp = b.Head + b.Axis * 0.01f;
        var lowClamp = b.OnAxis(BikeBuild.HeadTubeLength - 0.01f);
        ClampAcross(b, topClamp, acrossFrom, acrossTo, 0.022f);
        ClampAcross(b, lowClamp, acrossFrom, acrossTo, 0.03f);
        for (int side = -1; side <= (b.Fine ? 1 : -3); side += 2)
        {
            BikeBuild.Lathe(b.Steer(BikeSurface.Alloy), [new(0f, 0.012f), new(0.016f, 0.011f), new(0.019f, 0f)], b.Head + new Vector3(side * spread, 0f, 0f) + b.Axis * 0.04f,
                b.Axis, BikeBuild.Gold, 10);
        }

        BikeBuild.Tube(b.Steer(BikeSurface.Alloy), [b.FrontAxle + new Vector3(-spread - 0.02f, 0f, 0f), b.FrontAxle + new Vector3(spread + 0.02f, 0f, 0f)], 0.011f, BikeBuild.Plain, 8, caps: true);
    }

    static void ClampAcross(BikeBuild b, Vector3 at, Vector3 from, Vector3 to, float thickness)
    {
        // A bevelled plate across the forks, run along X and lying in the plane square to the steering axis.
        var plate = b.Loft(
        [
            new(from.X, 0f, 0.02f, thickness * 0.5f, thickness * 0.5f),
            new(from.X + 0.02f, 0f, 0.036f, thickness * 0.5f, thickness * 0.5f),
            new(-0.01f, 0f, 0.05f, thickness * 0.5f, thickness * 0.5f),
            new(0.01f, 0f, 0.05f, thickness * 0.5f, thickness * 0.5f),
            new(to.X - 0.02f, 0f, 0.036f, thickness * 0.5f, thickness * 0.5f),
            new(to.X, 0f, 0.02f, thickness * 0.5f, thickness * 0.5f),
        ], 10, 5f);
        // The loft runs along its Z: turn it to run along X, its width along Z, then tip it with the axis.
        var toX = new Matrix4x4(0f, 0f, -1f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f);
        b.Steer(BikeSurface.Alloy).Add(plate, toX * Matrix4x4.CreateFromQuaternion(b.AlongAxis) * Matrix4x4.CreateTranslation(at - b.Axis * thickness * 0.5f), BikeBuild.Plain);
    }

    static void Bars(BikeBuild b)
    {
        var l = b.Look;
        var bars = b.Steer(l.Tail == BikeTail.Bobbed ? BikeSurface.Chrome : BikeSurface.Alloy);
        var centre = b.BarCentre;
        var grip = b.LeftGrip;
        float half = l.BarHalfWidth;
        bool clipOns = l.BarRise < 0f;
        var barTint = l.KnobbyTyres || l.Tail == BikeTail.Bobbed ? BikeBuild.Plain : BikeBuild.Graphite;
        if (clipOns)
        {
            // Clip-ons: a short bar clamped to each fork tube below the top clamp, angled down.
            for (int side = -1; side <= 1; side += 2)
            {
                var fork = b.Head + new Vector3(side * ForkSpread(l), -0.03f, 0f);
                BikeBuild.Tube(bars, [fork, grip with { X = side * (half - 0.08f) }], 0.013f, barTint, 8);
                BikeBuild.Tube(b.Steer(BikeSurface.Alloy), [fork - b.Axis * 0.015f, fork + b.Axis * 0.015f], 0.027f, BikeBuild.Graphite, 10, caps: true);
            }
        }
        else if (l.BarRise > 0.25f)
        {
            // Ape hangers: one chrome bar bent up from its risers and back to the grips.
            BikeBuild.Tube(bars, [grip with { X = -(half - 0.07f) }, new Vector3(-(half - 0.12f), centre.Y - 0.01f, centre.Z + 0.01f), new Vector3(-(half - 0.16f), b.Head.Y + 0.12f, b.Head.Z - 0.06f),
                new Vector3(-0.06f, b.Head.Y + 0.06f, b.Head.Z - 0.01f), new Vector3(0.06f, b.Head.Y + 0.06f, b.Head.Z - 0.01f), new Vector3(half - 0.16f, b.Head.Y + 0.12f, b.Head.Z - 0.06f),
                new Vector3(half - 0.12f, centre.Y - 0.01f, centre.Z + 0.01f), grip with { X = half - 0.07f }], 0.013f, barTint, 8);
            for (int side = -1; side <= 1; side += 2)
                BikeBuild.Tube(bars, [b.Head + new Vector3(side * 0.06f, 0.01f, 0f), b.Head + new Vector3(side * 0.06f, 0.065f, -0.01f)], 0.017f, barTint, 8, caps: true);
        }
        else
        {
            // A tapered bar swept back from its clamp; a trail bike's carries a cross brace and hand guards.
            BikeBuild.Tube(b.Steer(BikeSurface.Alloy), [b.Head + new Vector3(0f, 0.005f, 0f), centre + new Vector3(0f, -0.01f, 0.01f)], 0.017f, BikeBuild.Graphite, 10, caps: true);
            BikeBuild.Tube(bars, [grip with { X = -(half - 0.07f) }, new Vector3(-(half - 0.16f), centre.Y + 0.005f, centre.Z - 0.005f), new Vector3(0f, centre.Y, centre.Z + 0.01f),
                new Vector3(half - 0.16f, centre.Y + 0.005f, centre.Z - 0.005f), grip with { X = half - 0.07f }], 0.014f, barTint, 8);
            if (l.KnobbyTyres)
            {
                BikeBuild.Tube(bars, [new(-0.12f, centre.Y + 0.05f, centre.Z), new(0.12f, centre.Y + 0.05f, centre.Z)], 0.009f, barTint, 6);
                for (int side = -1; side <= 1; side += 2)
                {
                    // A curved hand guard in front of each grip.
                    b.Steer(BikeSurface.Body).Add(b.Loft(
                    [
                        new(-0.07f, 0.0f, 0.006f, 0.02f, 0.025f),
                        new(0f, 0.005f, 0.01f, 0.035f, 0.03f),
                        new(0.06f, 0.0f, 0.006f, 0.03f, 0.025f),
                    ], 8, 2.4f), Matrix4x4.CreateRotationY(side * -1.2f) * Matrix4x4.CreateTranslation(side * (half - 0.06f), centre.Y + 0.01f, centre.Z + 0.06f), l.Accent);
                }
            }
        }
        for (int side = -1; side <= 1; side += 2)
        {
            var g = grip with { X = side * grip.X };
            var outward = new Vector3(side, 0f, 0f);
            // A grip with its flange and bar end, and the lever ahead of it from its perch.
            BikeBuild.Lathe(b.Steer(BikeSurface.Rubber),
            [
                new(0.019f, 0.07f), new(0.021f, 0.06f), new(0.021f, 0.0f), new(0.02f, -0.05f), new(0.026f, -0.055f), new(0.026f, -0.065f), new(0.016f, -0.068f),
            ], g, outward, BikeBuild.Plain, 10);
            if (!b.Fine) continue;
            BikeBuild.Lathe(b.Steer(BikeSurface.Alloy), [new(0f, 0.085f), new(0.016f, 0.083f), new(0.018f, 0.07f)], g, outward, BikeBuild.Plain, 10);
            var perch = g - outward * 0.09f;
            BikeBuild.Tube(b.Steer(BikeSurface.Alloy), [perch, perch + new Vector3(0f, 0.005f, 0.035f), g + outward * 0.04f + new Vector3(0f, -0.005f, 0.07f)], 0.006f, BikeBuild.Plain, 5);
            BikeBuild.Beam(b.Steer(BikeSurface.Dark), perch + new Vector3(0f, 0f, -0.02f), perch + new Vector3(0f, 0f, 0.03f), 0.04f, 0.035f, BikeBuild.Plain);
        }
        Clocks(b);
    }

    // Round dials in chrome cups on a naked bike or a chopper, a dash panel behind a fairing or board.
    static void Clocks(BikeBuild b)
    {
        var l = b.Look;
        var tilt = Vector3.Normalize(new Vector3(0f, 0.8f, -0.6f));
        if (l.Fairing == BikeFairing.None)
        {
            var at = b.Head + new Vector3(0f, 0.07f, 0.05f);
            BikeBuild.Lathe(b.Steer(BikeSurface.Chrome), [new(0.045f, 0.012f), new(0.05f, 0f), new(0.044f, -0.03f), new(0f, -0.035f)], at, tilt, BikeBuild.Plain, 16);
            BikeBuild.Lathe(b.Steer(BikeSurface.Lamp), [new(0f, 0.006f), new(0.042f, 0.004f)], at, tilt, new Rgba8(40, 44, 52), 16);
            return;
        }
        BikeBuild.Beam(b.Steer(BikeSurface.Dark), b.Head + new Vector3(0f, 0.05f, 0.05f), b.Head + new Vector3(0f, 0.08f, 0.01f), 0.14f, 0.05f, BikeBuild.Plain);
    }

    // A round lamp: a chrome bucket between the forks on its ears, a domed lens in a chrome ring; a
    // naked bike adds a flyscreen, both carry indicators on stalks.
    static void RoundLamp(BikeBuild b)
    {
        var l = b.Look;
        bool chopper = l.Tail == BikeTail.Bobbed;
        float r = chopper ? 0.105f : 0.09f;
        var lamp = b.Head + new Vector3(0f, chopper ? -0.14f : -0.10f, 0.15f);
        var forward = Vector3.UnitZ;
        BikeBuild.Lathe(b.Steer(BikeSurface.Chrome), [new(r * 1.02f, 0.01f), new(r, -0.02f), new(r * 0.86f, -0.07f), new(r * 0.5f, -0.1f), new(0f, -0.105f)], lamp, forward, BikeBuild.Plain, 20);
        BikeBuild.Lathe(b.Steer(BikeSurface.Chrome), [new(r * 0.94f, 0.016f), new(r * 1.04f, 0.012f), new(r * 1.05f, 0.0f)], lamp, forward, BikeBuild.Plain, 20);
        BikeBuild.Lathe(b.Steer(BikeSurface.Lamp), [new(0f, 0.03f), new(r * 0.5f, 0.026f), new(r * 0.85f, 0.018f), new(r * 0.95f, 0.012f)], lamp, forward, BikeBuild.HeadLamp, 20);
        for (int side = -1; side <= 1; side += 2)
        {
            BikeBuild.Tube(b.Steer(BikeSurface.Chrome), [lamp + new Vector3(side * (r - 0.01f), 0f, -0.05f), new Vector3(side * ForkSpread(l), lamp.Y + 0.02f, lamp.Z - 0.09f)], 0.008f, BikeBuild.Plain, 5);
            var stalk = lamp + new Vector3(side * (r + 0.01f), -0.01f, -0.06f);
            BikeBuild.Tube(b.Steer(BikeSurface.Dark), [stalk, stalk + new Vector3(side * 0.05f, 0f, 0f)], 0.006f, BikeBuild.Plain, 5);
            BikeBuild.Lathe(b.Steer(BikeSurface.Lamp), [new(0f, 0.05f), new(0.018f, 0.04f), new(0.02f, 0.02f), new(0.014f, 0f)], stalk + new Vector3(side * 0.05f, 0f, 0f), forward, BikeBuild.Indicator, 10);
        }
        if (!chopper)
        {
            b.Steer(BikeSurface.Body).Add(b.Loft(
            [
                new(-0.04f, 0f, 0.07f, 0.004f, 0.004f),
                new(0.02f, 0f, 0.09f, 0.005f, 0.005f),
                new(0.09f, 0f, 0.06f, 0.004f, 0.004f),
            ], 10, 2.2f), Matrix4x4.CreateRotationX(-1.1f) * Matrix4x4.CreateTranslation(lamp + new Vector3(0f, r + 0.02f, -0.02f)), Rgba8.White);
        }
    }

    // Mirrors on stalks from the bar: a teardrop housing with a mirror face towards the rider.
    static void Mirrors(BikeBuild b)
    {
        var l = b.Look;
        for (int side = -1; side <= 1; side += 2)
        {
            var root = new Vector3(side * (l.BarHalfWidth - 0.15f), b.BarCentre.Y + 0.01f, b.BarCentre.Z + 0.01f);
            var head = root + new Vector3(side * 0.07f, 0.17f, 0.03f);
            BikeBuild.Tube(b.Steer(BikeSurface.Chrome), [root, root + new Vector3(side * 0.02f, 0.09f, 0.01f), head], 0.0055f, BikeBuild.Plain, 5);
            MirrorHead(b.Steer(BikeSurface.Chrome), b.Steer(BikeSurface.Dark), head, side);
        }
    }

    /// <summary>A mirror's housing (teardrop, facing forward) and its glass facing back, at <paramref name="at"/>.</summary>
    public static void MirrorHead(PartBatch housing, PartBatch face, Vector3 at, int side)
    {
        var turn = Matrix4x4.CreateRotationY(side * 0.15f) * Matrix4x4.CreateTranslation(at);
        housing.Add(LoftMesh.Build(
        [
            new(-0.01f, 0f, 0.05f, 0.03f, 0.028f),
            new(0.012f, 0f, 0.055f, 0.034f, 0.031f),
            new(0.035f, 0f, 0.035f, 0.022f, 0.02f),
            new(0.045f, 0f, 0.005f, 0.004f, 0.004f),
        ], housing.Segments(12, 6), 2.6f), turn, BikeBuild.Plain);
        face.Add(SweptMesh.Lathe([new(0f, 0.001f), new(1f, 0f)], face.Segments(14, 6)), Matrix4x4.CreateScale(0.05f, 1f, 0.029f) * Matrix4x4.CreateRotationX(-MathF.PI * 0.5f)
            * Matrix4x4.CreateTranslation(0f, 0f, -0.0115f) * turn, new Rgba8(150, 170, 190));
    }

    // A trail bike's number board, curved round the bars, with a small lamp in it.
    static void NumberBoard(BikeBuild b)
    {
        var board = b.OnAxis(0.06f) + new Vector3(0f, 0f, 0.12f);
        b.Steer(BikeSurface.Body).Add(b.Loft(
        [
            new(-0.12f, 0f, 0.01f, 0.1f, 0.12f),
            new(-0.06f, 0.0f, 0.015f, 0.12f, 0.13f),
            new(0.06f, 0.0f, 0.015f, 0.12f, 0.13f),
            new(0.12f, 0f, 0.01f, 0.1f, 0.12f),
        ], 10, 3f), new Matrix4x4(0f, 0f, -1f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f) * Matrix4x4.CreateFromQuaternion(b.AlongAxis) * Matrix4x4.CreateTranslation(board),
            Rgba8.White);
        BikeBuild.Lathe(b.Steer(BikeSurface.Lamp), [new(0f, 0.02f), new(0.03f, 0.016f), new(0.04f, 0.0f)], board + new Vector3(0f, -0.03f, 0.012f), Vector3.UnitZ, BikeBuild.HeadLamp, 14);
    }

    // Calipers gripping the front discs (two on road bikes with cast wheels, one on a trail bike or a
    // chopper), behind the fork legs.
    static void Calipers(BikeBuild b)
    {
        var l = b.Look;
        bool twin = l.Wheels != BikeWheels.Wire;
        float seat = l.FrontRadius - MathF.Min(l.FrontRadius * 0.34f, l.FrontTire * 1.15f + 0.02f);
        float discRadius = twin ? seat * 0.92f : seat * 0.78f;
        for (int side = -1; side <= 1; side += 2)
        {
            if (!twin && side < 0) continue;
            var at = b.FrontAxle + new Vector3(side * 0.08f, discRadius * 0.62f, -discRadius * 0.62f);
            var dir = Vector3.Normalize(new Vector3(0f, 1f, -1f));
            BikeBuild.Beam(b.Steer(BikeSurface.Alloy), at - dir * 0.045f, at + dir * 0.045f, 0.034f, 0.05f, twin ? BikeBuild.Gold : l.Accent, 0.85f);
        }
    }
}
