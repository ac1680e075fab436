using System.Numerics;
using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The bikes of a world and their contacts. After every bike has taken its physics step, bikes whose
/// outlines overlap (a capsule along each bike's heading, <see cref="BikeControl.ContactHalfLength"/> and
/// <see cref="BikeControl.ContactHalfWidth"/>) are pushed apart half the overlap each, so no bike rides
/// through another, and a bike running into the other glances off it: it loses what of its velocity went
/// into the other bike and a little of its speed along it. When a touch starts, both riders pay for it
/// (<see cref="ContactSpeedLoss"/>, a wobble off the line) and it is counted on both bikes, which is what
/// their sound plays on. Then each bike learns how deep it sits in the slipstream of a bike ahead
/// (<see cref="BikeControl.Slipstream01"/>), which its next step turns into a little extra pull.
/// Riders also read the list to see their traffic. Nothing here allocates once the bikes are in.
/// </summary>
public sealed class BikeContactSystem : IFrameSystem
{
    /// <summary>Share of the speed along the other bike scraped off per unit of impact ratio (as at a barrier).</summary>
    public const float ContactScrape = 0.35f;

    /// <summary>Share of its speed each bike gives up when a touch starts, and how hard the bars kick it away (rad/s).</summary>
    public const float ContactSpeedLoss = 0.05f;
    public const float ContactYawKick = 0.3f;

    /// <summary>Gap (m) the outlines must open before the next touch of the same two bikes counts as a new one.</summary>
    public const float ContactReleaseGap = 0.25f;

    /// <summary>The wake behind a bike: how far back (m) and how far to either side of its wheels (m) it reaches.</summary>
    public const float SlipstreamLength = 30f;
    public const float SlipstreamHalfWidth = 1.4f;

    /// <summary>A bike slower than this (m/s) leaves no wake worth riding in.</summary>
    public const float SlipstreamMinSpeed = 15f;

    /// <summary>Most bikes whose touches are told apart; a world has a grid of six.</summary>
    const int MaxTracked = 16;

    readonly List<BikeControl> _bikes = new(8);

    // Which pairs (by their places in the list) touched at the last step.
    readonly bool[] _touching = new bool[MaxTracked * MaxTracked];

    public FramePhase Phases => FramePhase.FixedStep;

    /// <summary>After the trigger checks of the physics system.</summary>
    public int Order => 10;

    /// <summary>Every enabled bike of the world.</summary>
    public IReadOnlyList<BikeControl> Bikes => _bikes;

    internal void Add(BikeControl bike)
    {
        if (_bikes.Contains(bike)) return;
        _bikes.Add(bike);
        Array.Clear(_touching);
    }

    internal void Remove(BikeControl bike)
    {
        if (_bikes.Remove(bike)) Array.Clear(_touching);
    }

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
                Separate(a, b, i, j);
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
            if (ahead <= bike.ContactHalfLength + o.ContactHalfLength || ahead >= SlipstreamLength) continue;
            float side = MathF.Abs(dx * f.Z - dz * f.X);
            if (side >= SlipstreamHalfWidth) continue;
            // Deepest close behind and on the other bike's line.
            float depth = (1f - ahead / SlipstreamLength) * (1f - side / SlipstreamHalfWidth);
            if (depth > best) best = depth;
        }
        return best;
    }

    void Separate(BikeControl a, BikeControl b, int ia, int ib)
    {
        var pa = a.PlanarPosition;
        var pb = b.PlanarPosition;
        float reach = a.ContactHalfWidth + b.ContactHalfWidth;
        float far = reach + a.ContactHalfLength + b.ContactHalfLength + ContactReleaseGap;
        float cdx = pb.X - pa.X, cdz = pb.Z - pa.Z;
        bool tracked = ia < MaxTracked && ib < MaxTracked;
        int pair = ia * MaxTracked + ib;
        if (cdx * cdx + cdz * cdz >= far * far)
        {
            if (tracked) _touching[pair] = false;
            return;
        }
        ClosestOnAxes(a, b, out var ca, out var cb);
        var d = cb - ca;
        float dist2 = d.LengthSquared();
        if (dist2 >= reach * reach)
        {
            if (tracked && dist2 >= (reach + ContactReleaseGap) * (reach + ContactReleaseGap)) _touching[pair] = false;
            return;
        }
        float dist = MathF.Sqrt(dist2);
        // Axes crossing: part them sideways to a's heading, towards the side b's centre lies on.
        Vector2 normal;
        if (dist > 1e-4f)
        {
            normal = d / dist;
        }
        else
        {
            var right = new Vector2(-MathF.Cos(a.Heading), MathF.Sin(a.Heading));
            normal = cdx * right.X + cdz * right.Y >= 0f ? right : -right;
        }
        float overlap = reach - dist;
        bool aHeld = !a.IsActiveControl, bHeld = !b.IsActiveControl;
        float shareA = aHeld && !bHeld ? 0f : bHeld && !aHeld ? 1f : 0.5f;
        bool starts = tracked && !_touching[pair];
        if (tracked) _touching[pair] = true;
        if (starts && !aHeld && !bHeld)
        {
            float closing = MathF.Max(0f, Vector3.Dot(a.Velocity - b.Velocity, new Vector3(normal.X, 0f, normal.Y)));
            var fa = a.Forward;
            bool bOnRightOfA = normal.X * -fa.Z + normal.Y * fa.X >= 0f;
            var fb = b.Forward;
            bool aOnRightOfB = -normal.X * -fb.Z + -normal.Y * fb.X >= 0f;
            a.TakeContact(ContactSpeedLoss, ContactYawKick, bOnRightOfA, closing);
            b.TakeContact(ContactSpeedLoss, ContactYawKick, aOnRightOfB, closing);
        }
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

    /// <summary>The closest points of the two bikes' axes (segments along their headings), on the ground plane.</summary>
    static void ClosestOnAxes(BikeControl a, BikeControl b, out Vector2 onA, out Vector2 onB)
    {
        var fa = a.Forward;
        var fb = b.Forward;
        var da = new Vector2(fa.X, fa.Z) * a.ContactHalfLength;
        var db = new Vector2(fb.X, fb.Z) * b.ContactHalfLength;
        var p1 = new Vector2(a.PlanarPosition.X, a.PlanarPosition.Z) - da;
        var p2 = new Vector2(b.PlanarPosition.X, b.PlanarPosition.Z) - db;
        var d1 = 2f * da;
        var d2 = 2f * db;
        var r = p1 - p2;
        float aa = Vector2.Dot(d1, d1), ee = Vector2.Dot(d2, d2), f = Vector2.Dot(d2, r);
        float s, t;
        if (aa < 1e-9f && ee < 1e-9f)
        {
            s = t = 0f;
        }
        else if (aa < 1e-9f)
        {
            s = 0f;
            t = Math.Clamp(f / ee, 0f, 1f);
        }
        else
        {
            float c = Vector2.Dot(d1, r);
            if (ee < 1e-9f)
            {
                t = 0f;
                s = Math.Clamp(-c / aa, 0f, 1f);
            }
            else
            {
                float bb = Vector2.Dot(d1, d2);
                float denom = aa * ee - bb * bb;
                s = denom > 1e-9f ? Math.Clamp((bb * f - c * ee) / denom, 0f, 1f) : 0f;
                t = (bb * s + f) / ee;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / aa, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((bb - c) / aa, 0f, 1f);
                }
            }
        }
        onA = p1 + d1 * s;
        onB = p2 + d2 * t;
    }
}
