using MotoCareer.Engine.Core;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// A computer rider's occasional error. At each braking zone it may, by its chance, get the bend wrong:
/// it brakes a little late, misses the apex and runs wide out of the bend, easing off until it is back on
/// its line. It works through the rider's <see cref="LineFollower.PaceFactor"/> and
/// <see cref="LineFollower.LateralBias"/> and never aims beyond the tarmac, so a mistake costs time and
/// places, not a crash.
/// </summary>
public sealed class RiderMistakes
{
    /// <summary>How much faster than its plan the rider comes into the bend when it brakes late.</summary>
    public const float LateBrakePace = 1.04f;

    /// <summary>The run wide: its length along the road (m), how far outwards it takes the rider (m) and the share of speed given up, at worst.</summary>
    public const float WideLength = 90f;
    public const float WideMetres = 2.6f;
    public const float WideSlowdown = 0.14f;

    /// <summary>m/s by which the allowed speed falls below the speed for a braking zone to start, and rises above it for one to end.</summary>
    const float ZoneStartMargin = 0.25f;
    const float ZoneEndMargin = 0.5f;

    /// <summary>A late brake that meets no bend within this many metres is forgotten.</summary>
    const float LateBrakeReach = 300f;

    enum Phase { None, LateBrake, RunningWide }

    Phase _phase;
    bool _braking;
    float _start;
    float _side;
    float _severity;

    /// <summary>Chance at each braking zone (0 never).</summary>
    public float Chance { get; set; }

    /// <summary>What the race makes of the chance for now: above 1 for a rival riding worse than its plan, below for one riding better (<see cref="RivalCatchUp"/>).</summary>
    public float ChanceFactor { get; set; } = 1f;

    /// <summary>How much likelier a mistake is while the rider attacks a bike ahead at the limit.</summary>
    public const float AttackingFactor = 2.5f;

    /// <summary>Mistakes made since the rider started.</summary>
    public int Count { get; private set; }

    public bool InMistake => _phase != Phase.None;

    /// <summary>Looks at the last step of <paramref name="rider"/> on <paramref name="bike"/> and sets its pace and bias for the next.</summary>
    public void Update(BikeControl bike, LineFollower rider)
    {
        var track = bike.ActiveTrack;
        if (track == null) return;
        float v = bike.Speed, d = bike.DistanceAlong;
        // The rider tracks its braking curve within a few tenths of a m/s: a zone starts as soon as the
        // curve falls below the speed and ends once it lies clearly above it again.
        bool braking = _braking ? rider.AllowedSpeed < v + ZoneEndMargin : rider.AllowedSpeed < v - ZoneStartMargin;
        bool zoneStarts = braking && !_braking;
        _braking = braking;

        switch (_phase)
        {
            case Phase.None:
                if (zoneStarts && Chance > 0f && RandomSource.Value < Chance * ChanceFactor * (rider.Attacking ? AttackingFactor : 1f))
                {
                    _phase = Phase.LateBrake;
                    _start = d;
                    _severity = RandomSource.Range(0.5f, 1f);
                    Count++;
                }
                break;
            case Phase.LateBrake:
                float c = track.RacingLineCurvatureAt(track.IndexAt(d));
                if (MathF.Abs(c) >= LineFollower.BendCurvature)
                {
                    _phase = Phase.RunningWide;
                    _start = d;
                    _side = -MathF.Sign(c);
                }
                else if (track.DeltaDistance(_start, d) > LateBrakeReach)
                {
                    _phase = Phase.None;
                }
                break;
            case Phase.RunningWide:
                if (track.DeltaDistance(_start, d) > WideLength) _phase = Phase.None;
                break;
        }

        if (_phase == Phase.LateBrake)
        {
            rider.PaceFactor = 1f + (LateBrakePace - 1f) * _severity;
            rider.LateralBias = 0f;
        }
        else if (_phase == Phase.RunningWide)
        {
            float w = MathF.Sin(MathF.PI * Math.Clamp(track.DeltaDistance(_start, d) / WideLength, 0f, 1f));
            rider.PaceFactor = 1f - WideSlowdown * _severity * w;
            rider.LateralBias = _side * WideMetres * _severity * w;
        }
        else
        {
            rider.PaceFactor = 1f;
            rider.LateralBias = 0f;
        }
    }
}
