using System.Numerics;
using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The bikes of a world and their contacts. After every bike has taken its physics step, bikes whose
/// contact circles overlap are pushed apart half the overlap each, and a bike running into the other
/// glances off it: it loses what of its velocity went into the other bike (once, at the touch, not at
/// every step the riders lean on each other) and a little of its speed along it. Then each bike learns how deep it sits in the slipstream of a bike
/// ahead (<see cref="BikeControl.Slipstream01"/>), which its next step turns into a little extra pull.
/// Riders also read the list to see their traffic.
/// </summary>
public sealed class BikeContactSystem : IFrameSystem
{
    /// <summary>Share of the speed along the other bike scraped off per unit of impact ratio (as at a barrier).</summary>
    public const float ContactScrape = 0.35f;

    /// <summary>The wake behind a bike: how far back (m) and how far to either side of its wheels (m) it reaches.</summary>
    public const float SlipstreamLength = 30f;
    public const float SlipstreamHalfWidth = 1.4f;

    /// <summary>A bike slower than this (m/s) leaves no wake worth riding in.</summary>
    public const float SlipstreamMinSpeed = 15f;

    readonly List<BikeControl> _bikes = new(8);

    public FramePhase Phases => FramePhase.FixedStep;

    /// <summary>After the trigger checks of the physics system.</summary>
    public int Order => 10;

    /// <summary>Every enabled bike of the world.</summary>
    public IReadOnlyList<BikeControl> Bikes => _bikes;

    internal void Add(BikeControl bike)
    {
        if (!_bikes.Contains(bike)) _bikes.Add(bike);
    }

    internal void Remove(BikeControl bike) => _bikes.Remove(bike);

    public void Run(FramePhase phase)
    {
        int n = _bikes.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _bikes[i];
            if (a.IsKinematic) continue;
            for (int j = i + 1; j < n; j++)
            {
                var b = _bikes[j];
                if (b.IsKinematic) continue;
                Separate(a, b);
            }
        }
        for (int i = 0; i < n; i++) _bikes[i].Slipstream01 = SlipstreamOf(_bikes[i]);
    }

    /// <summary>0 in clean air .. 1 right behind a bike ahead: the deepest wake the bike sits in.</summary>
    float SlipstreamOf(BikeControl bike)
    {
        if (bike.IsKinematic) return 0f;
        var p = bike.PlanarPosition;
        var f = bike.Forward;
        float best = 0f;
        for (int i = 0; i < _bikes.Count; i++)
        {
            var o = _bikes[i];
            if (ReferenceEquals(o, bike) || o.IsKinematic || o.Speed < SlipstreamMinSpeed) continue;
            var q = o.PlanarPosition;
            float dx = q.X - p.X, dz = q.Z - p.Z;
            float ahead = dx * f.X + dz * f.Z;
            if (ahead <= bike.ContactRadius + o.ContactRadius || ahead >= SlipstreamLength) continue;
            float side = MathF.Abs(dx * f.Z - dz * f.X);
            if (side >= SlipstreamHalfWidth) continue;
            // Deepest close behind and on the other bike's line.
            float depth = (1f - ahead / SlipstreamLength) * (1f - side / SlipstreamHalfWidth);
            if (depth > best) best = depth;
        }
        return best;
    }

    static void Separate(BikeControl a, BikeControl b)
    {
        var pa = a.PlanarPosition;
        var pb = b.PlanarPosition;
        var d = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
        float reach = a.ContactRadius + b.ContactRadius;
        float dist2 = d.LengthSquared();
        if (dist2 >= reach * reach) return;
        float dist = MathF.Sqrt(dist2);
        // Exactly on top of each other: part them sideways to a's heading.
        var normal = dist > 1e-4f ? d / dist : new Vector2(-MathF.Cos(a.Heading), MathF.Sin(a.Heading));
        float overlap = reach - dist;
        bool aHeld = !a.IsActiveControl, bHeld = !b.IsActiveControl;
        float shareA = aHeld && !bHeld ? 0f : bHeld && !aHeld ? 1f : 0.5f;
        var push = new Vector3(normal.X, 0f, normal.Y) * overlap;
        if (shareA > 0f)
        {
            a.Push(-push * shareA);
            a.GlanceOff(normal, ContactScrape);
        }
        if (shareA < 1f)
        {
            b.Push(push * (1f - shareA));
            b.GlanceOff(-normal, ContactScrape);
        }
    }
}
