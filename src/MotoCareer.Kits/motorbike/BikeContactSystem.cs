using System.Numerics;
using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The bikes of a world and their contacts. After every bike has taken its physics step, bikes whose
/// contact circles overlap are pushed apart half the overlap each; the one running into the other
/// loses the speed of the approach. Riders also read the list to see their traffic.
/// </summary>
public sealed class BikeContactSystem : IFrameSystem
{
    /// <summary>Share of the closing speed each bike loses in a contact.</summary>
    public const float ContactSpeedLoss = 0.5f;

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
        var va = a.Velocity;
        var vb = b.Velocity;
        float closing = (va.X - vb.X) * normal.X + (va.Z - vb.Z) * normal.Y;
        float loss = closing > 0f ? closing * ContactSpeedLoss : 0f;
        bool aHeld = !a.IsActiveControl, bHeld = !b.IsActiveControl;
        float shareA = aHeld && !bHeld ? 0f : bHeld && !aHeld ? 1f : 0.5f;
        var push = new Vector3(normal.X, 0f, normal.Y) * overlap;
        if (shareA > 0f) a.Push(-push * shareA, LossFor(a, normal, loss, 1f));
        if (shareA < 1f) b.Push(push * (1f - shareA), LossFor(b, normal, loss, -1f));
    }

    /// <summary>Only the bike moving towards the other pays for the approach.</summary>
    static float LossFor(BikeControl bike, Vector2 normal, float loss, float sign)
    {
        var v = bike.Velocity;
        float towards = (v.X * normal.X + v.Z * normal.Y) * sign;
        return towards > 0f ? loss : 0f;
    }
}
