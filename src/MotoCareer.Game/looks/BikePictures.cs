/*
 * Turns a bike's style figures and paint into a flat picture by laying out joints in model units,
 * converting them to pixels and stacking filled shapes. SideView does this in one pass from back
 * to front, so paint order is the only depth: a shape moved earlier may vanish under a later one.
 * It calls Wheel for both wheels and Rod for tubes and pipes, and Wheel calls Rod for its spokes.
 * Padlock stands apart and works in fractions of its size. Each call paints a new canvas, and the
 * only shared state is the read-only colours.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Looks;

/// <summary>
/// The garage's pictures, painted on the engine's canvas: a side view of a bike in its catalogue paint
/// (the bike list and the upgrade panel), and the padlock of a locked bike.
/// </summary>
public static class BikePictures
{
    static readonly Rgba8 Rubber = new(24, 24, 28);
    static readonly Rgba8 DarkMetal = new(48, 50, 58);
    static readonly Rgba8 Chrome = new(206, 210, 218);
    static readonly Rgba8 Leather = new(30, 28, 28);
    static readonly Rgba8 Lamp = new(255, 246, 210);
    static readonly Rgba8 Glass = new(120, 150, 180, 170);

    /// <summary>Bike <paramref name="look"/> side on, facing right, on a transparent background with a soft shadow.</summary>
    public static TextureData SideView(BikeAppearance look, int width, int height)
    {
        var style = BikeLook.ForStyle(look.Model);
        var c = new PixelCanvas(width, height);
        float length = style.Wheelbase + style.FrontRadius + style.RearRadius + 0.25f;
        // One scale serves both axes, so the bike keeps its proportions and the tighter side
        // decides. Width must exceed 16 and height 12, or the scale is not positive. With the
        // ground 10 pixels above the bottom edge, a height of 1.35 units ends at least 2 pixels
        // below the top.
        float k = MathF.Min((width - 16f) / length, (height - 12f) / 1.35f);
        float groundY = height - 10f;
        float midX = width * 0.5f;

        // Side view: z (forward) to the right, y up.
        Vector2 P(float z, float y) => new(midX + z * k, groundY - y * k);

        float zF = style.Wheelbase * 0.5f, zR = -zF;
        var frontAxle = new Vector2(zF, style.FrontRadius);
        var rearAxle = new Vector2(zR, style.RearRadius);
        float rake = style.Rake * (MathF.PI / 180f);
        // The fork leans back by the rake, so its length is the vertical rise divided by the
        // cosine. A rise of 0.6 at 25 degrees gives about 0.66, which puts the head 0.28 behind
        // the front axle.
        float fork = (style.HeadHeight - style.FrontRadius) / MathF.Cos(rake);
        var head = new Vector2(zF - MathF.Sin(rake) * fork, style.HeadHeight);
        var pivot = new Vector2(zR + style.Wheelbase * 0.4f, style.RearRadius + 0.15f);
        var engine = new Vector2((head.X + pivot.X) * 0.5f + 0.02f, 0.40f);
        float tankRear = head.X - style.TankLength - 0.02f;
        // The seat starts 0.05 ahead of the tank's nominal rear, and the tank, painted later,
        // hides the joint.
        float seatFront = tankRear + 0.05f, seatRear = seatFront - style.SeatLength;

        c.FillEllipse(midX, groundY + 2f, length * k * 0.46f, 5f, new Rgba8(0, 0, 0, 90));
        Wheel(c, P(rearAxle.X, rearAxle.Y), style.RearRadius * k, look.Rim, style.WireSpokes);

        // Swingarm, subframe and the spars from the steering head down to the pivot.
        Rod(c, P(pivot.X, pivot.Y), P(rearAxle.X, rearAxle.Y), 0.035f * k, DarkMetal);
        Rod(c, P(pivot.X, pivot.Y + 0.14f), P(seatRear + 0.05f, style.SeatHeight - 0.03f), 0.02f * k, look.Frame);
        Rod(c, P(head.X - 0.03f, head.Y - 0.06f), P(pivot.X + 0.02f, pivot.Y + 0.14f), 0.04f * k, look.Frame);
        Rod(c, P(head.X - 0.02f, head.Y - 0.18f), P(engine.X + 0.14f, 0.2f), 0.025f * k, look.Frame);

        // Exhaust, engine with its cylinder head, radiator.
        float silencerY = style.HighExhaust ? style.SeatHeight - 0.12f : 0.33f;
        Rod(c, P(engine.X + 0.16f, 0.3f), P(engine.X - 0.05f, 0.16f), 0.025f * k, Chrome);
        Rod(c, P(engine.X - 0.05f, 0.16f), P(pivot.X - 0.08f, silencerY - 0.04f), 0.025f * k, Chrome);
        // The silencer starts 0.02 behind the pipe's end; the round ends of both rods close that
        // gap.
        Rod(c, P(pivot.X - 0.1f, silencerY - 0.04f), P(zR + 0.05f, silencerY + 0.06f), 0.055f * k, Chrome);
        // Rounded rectangles are placed by their top left corner, hence the added height. The case
        // spans 0.25 to 0.55 above ground, and the cylinder below runs from 0.72 down to exactly
        // 0.55, so it rests on the case.
        var e = P(engine.X - 0.18f, engine.Y + 0.15f);
        c.FillRoundedRect(e.X, e.Y, 0.38f * k, 0.30f * k, 0.05f * k, DarkMetal);
        var cyl = P(engine.X - 0.10f, engine.Y + 0.32f);
        c.FillRoundedRect(cyl.X, cyl.Y, 0.24f * k, 0.17f * k, 0.03f * k, Chrome.Scaled(0.8f));
        // Four cooling fins, 0.04 apart. At a scale of 50 a fin is 0.6 pixels thick and would
        // truncate to nothing, so one pixel is the minimum.
        for (int f = 0; f < 4; f++)
            c.FillRect((int)cyl.X, (int)(cyl.Y + (f * 0.04f + 0.02f) * k), (int)(0.24f * k), Math.Max(1, (int)(0.012f * k)), DarkMetal);

        // Tail under the seat, the seat, the tank with its accent stripe.
        var tailFrom = P(seatRear - 0.18f, style.SeatHeight + 0.02f);
        // Canvas y grows downward, so adding 0.06 lowers the tail beneath the seat, while its rear
        // end sticks out about 0.19 behind it.
        c.FillEllipse((tailFrom.X + P(seatFront, 0).X) * 0.5f, tailFrom.Y + 0.06f * k, (seatFront - seatRear + 0.2f) * 0.5f * k, 0.08f * k, look.Paint);
        var seat = P(seatRear, style.SeatHeight + 0.05f);
        c.FillRoundedRect(seat.X, seat.Y, style.SeatLength * k, 0.07f * k, 0.035f * k, Leather);
        var tank = P(head.X - style.TankLength * 0.5f - 0.02f, head.Y - 0.02f);
        c.FillEllipse(tank.X, tank.Y, style.TankLength * 0.55f * k, style.TankHeight * 0.55f * k, look.Paint);
        c.FillEllipse(tank.X, tank.Y - style.TankHeight * 0.12f * k, style.TankLength * 0.42f * k, style.TankHeight * 0.1f * k, look.Accent);

        if (style.Fairing == BikeFairing.Full)
        {
            var nose = P(head.X + 0.06f, head.Y - 0.16f);
            c.FillEllipse(nose.X, nose.Y, 0.36f * k, 0.21f * k, look.Paint);
            var side = P(engine.X + 0.06f, engine.Y + 0.08f);
            c.FillEllipse(side.X, side.Y, 0.34f * k, 0.16f * k, look.Paint);
            c.FillEllipse(side.X, side.Y, 0.26f * k, 0.035f * k, look.Accent);
            var screen = P(head.X + 0.02f, head.Y + 0.08f);
            c.FillEllipse(screen.X, screen.Y, 0.14f * k, 0.07f * k, Glass);
        }
        else if (style.Fairing == BikeFairing.Beak)
        {
            // The beak clears the tyre by 0.01: with a wheel radius of 0.35 the tyre tops out at
            // 0.70 and the beak's underside is at 0.71.
            var beak = P(zF - 0.05f, style.FrontRadius * 2f + 0.05f);
            c.FillEllipse(beak.X, beak.Y, 0.2f * k, 0.04f * k, look.Paint);
        }

        // Fork over the front wheel, the bars, the lamp.
        Wheel(c, P(frontAxle.X, frontAxle.Y), style.FrontRadius * k, look.Rim, style.WireSpokes);
        Rod(c, P(frontAxle.X, frontAxle.Y), P(head.X, head.Y), 0.035f * k, style.Fairing == BikeFairing.None ? Chrome : DarkMetal);
        Rod(c, P(head.X, head.Y), P(head.X - style.BarBack, head.Y + style.BarRise + 0.04f), 0.022f * k, Rubber);
        // On a full fairing the lamp lies within the nose, so it has to be painted after it.
        var lamp = P(head.X + 0.1f, head.Y - 0.1f);
        c.FillCircle(lamp.X, lamp.Y, 0.05f * k, Lamp);
        return c.ToTexture("bike-" + look.Model + "-" + width + "x" + height);
    }

    /// <summary>A closed padlock in gold, with its keyhole.</summary>
    public static TextureData Padlock(int size)
    {
        var c = new PixelCanvas(size, size);
        float s = size;
        var gold = new Rgba8(250, 196, 60);
        c.FillRing(0.5f * s, 0.42f * s, 0.17f * s, 0.27f * s, new Rgba8(214, 218, 226));
        // The body covers the ring's lower half, leaving an arch as the shackle. The lighter plate
        // is inset by 0.03 on each side, so this darker one shows as a border.
        c.FillRoundedRect(0.16f * s, 0.42f * s, 0.68f * s, 0.5f * s, 0.09f * s, gold.Scaled(0.7f));
        c.FillRoundedRect(0.19f * s, 0.45f * s, 0.62f * s, 0.44f * s, 0.07f * s, gold);
        c.FillCircle(0.5f * s, 0.62f * s, 0.07f * s, new Rgba8(60, 44, 20));
        c.FillRoundedRect(0.47f * s, 0.64f * s, 0.06f * s, 0.14f * s, 0.02f * s, new Rgba8(60, 44, 20));
        return c.ToTexture("padlock-" + size);
    }

    static void Wheel(PixelCanvas c, Vector2 centre, float r, Rgba8 rim, bool wireSpokes)
    {
        c.FillRing(centre.X, centre.Y, r * 0.74f, r, Rubber);
        c.FillRing(centre.X, centre.Y, r * 0.64f, r * 0.74f, rim);
        int spokes = wireSpokes ? 16 : 5;
        // Wire spokes keep a radius of at least 0.6 pixels so they stay visible on small wheels:
        // at a wheel radius of 25, 2% would be only 0.5.
        float width = wireSpokes ? MathF.Max(0.6f, r * 0.02f) : r * 0.09f;
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes + 0.3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Spokes overlap the rim's inner edge at 0.64, and their inner ends disappear under
            // the hub painted afterwards.
            Rod(c, centre + d * r * 0.12f, centre + d * r * 0.66f, width, rim);
        }
        c.FillCircle(centre.X, centre.Y, r * 0.16f, rim.Scaled(0.8f));
        c.FillCircle(centre.X, centre.Y, r * 0.07f, Chrome);
    }

    /// <summary>A rod with round ends from a to b, <paramref name="radius"/> pixels thick on each side.</summary>
    static void Rod(PixelCanvas c, Vector2 a, Vector2 b, float radius, Rgba8 colour)
    {
        // Only the rod's bounding box is scanned, with a pixel to spare for the soft edge.
        // Clipping keeps writes on the canvas, and a rod wholly outside gives an empty range.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - radius - 1)), x1 = Math.Min(c.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + radius + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - radius - 1)), y1 = Math.Min(c.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + radius + 1));
        var ab = b - a;
        // Keeps the division below valid when both ends coincide; the rod then becomes a dot.
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Clamping picks the nearest point on the segment, which rounds the ends. For a
                // rod from (10,10) to (20,10) with radius 2, pixel (21,9) has its centre at
                // (21.5,9.5); t clamps from 1.15 to 1, the distance is 1.58, and the centre lies
                // 0.42 inside the edge.
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                float d = Vector2.Distance(p, a + ab * t);
                float cov = PixelCanvas.EdgeCoverage(radius - d);
                if (cov > 0f) c.Blend(x, y, colour, cov);
            }
        }
    }
}
