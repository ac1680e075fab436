using System.Numerics;
using MotoCareer.Kits.Track;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// Rides a bike along its track's racing line plus a lane offset: steers by pure pursuit of a point a
/// little ahead, brakes when faster than the <see cref="SpeedProfile"/> allows, and (when asked) moves
/// aside to pass or avoid the bikes ahead. With a bike close ahead it may attack (ride bolder shares of
/// grip and braking: brake later, carry more speed into the bend); with one close behind it may defend
/// (keep to the inside of the next bend instead of swinging out). The autopilot and the AI riders are
/// made of one each. Nothing here allocates once its profiles exist.
/// </summary>
public sealed class LineFollower
{
    /// <summary>Look-ahead of the steering, seconds of travel, clamped to a distance range.</summary>
    public const float MinLookahead = 6f;
    public const float MaxLookahead = 30f;

    /// <summary>How far ahead (m) and how close sideways (m) another bike counts as in the way.</summary>
    public const float TrafficRange = 28f;
    public const float TrafficWidth = 2.2f;

    /// <summary>Sideways room taken when passing, metres from the other bike.</summary>
    public const float PassGap = 1.8f;

    /// <summary>Speed at which the lane offset moves, m/s.</summary>
    public const float LaneShiftRate = 2.5f;

    /// <summary>Brake pressure per m/s over the allowed speed.</summary>
    public const float BrakeGain = 0.7f;

    /// <summary>A bike this close ahead (seconds at the rider's own speed, along the road, in any lane; at least <see cref="AttackMinRange"/> m) is attacked.</summary>
    public const float AttackSeconds = 2.2f;
    public const float AttackMinRange = 15f;

    /// <summary>A bike this close behind (m) makes a defender cover the inside of a bend coming within <see cref="DefendReach"/> m.</summary>
    public const float DefendRange = 15f;
    public const float DefendReach = 90f;

    /// <summary>How far (m) a defender moves from the racing line towards the inside of the bend.</summary>
    public const float DefendShift = 2.2f;

    /// <summary>A bike within this many metres along the road is alongside; the rider keeps <see cref="AlongsideGap"/> m of room to it.</summary>
    public const float AlongsideLength = 3.5f;
    public const float AlongsideGap = 1.05f;

    /// <summary>A bend counts from this curvature (1/m) on: radius 200 m and tighter.</summary>
    public const float BendCurvature = 1f / 200f;

    SpeedProfile? _profile;
    SpeedProfile? _attackProfile;
    float _shift;
    float _defend;

    /// <summary>Metres right of the racing line the rider keeps when the way is clear.</summary>
    public float LaneOffset { get; set; }

    /// <summary>Seconds of travel to the steering target.</summary>
    public float LookaheadTime { get; set; } = 0.55f;

    /// <summary>Share of the bike's grip used in corners (below 1 leaves a margin).</summary>
    public float CornerGripFactor { get; set; } = 0.88f;

    /// <summary>Share of the bike's braking planned with.</summary>
    public float BrakingFactor { get; set; } = 0.75f;

    /// <summary>Moves aside for bikes ahead.</summary>
    public bool AvoidTraffic { get; set; } = true;

    /// <summary>Shares of grip and braking ridden while attacking a bike close ahead; 0 never attacks.</summary>
    public float AttackGripFactor { get; set; }
    public float AttackBrakingFactor { get; set; }

    /// <summary>Covers the inside of the next bend against a bike close behind.</summary>
    public bool Defends { get; set; }

    /// <summary>Multiplies the speed the profile allows (a rider's mistake rides below 1 for a while).</summary>
    public float PaceFactor { get; set; } = 1f;

    /// <summary>Metres added to the aimed lateral offset (a mistake running wide).</summary>
    public float LateralBias { get; set; }

    /// <summary>Attacking a bike close ahead in the last step.</summary>
    public bool Attacking { get; private set; }

    /// <summary>Covering the inside against a bike close behind in the last step.</summary>
    public bool Defending { get; private set; }

    /// <summary>The lateral offset from the centre line aimed at in the last step (racing line, lane and passing shift).</summary>
    public float TargetLateral { get; private set; }

    /// <summary>The speed the profile allowed in the last step, m/s.</summary>
    public float AllowedSpeed { get; private set; }

    public void Drive(BikeControl bike, ref RiderInput input)
    {
        var track = bike.ActiveTrack;
        if (track == null) return;
        var s = bike.Settings;
        var profile = Profile(ref _profile, track, s.Grip * CornerGripFactor, s.Braking * BrakingFactor);
        bool canAttack = AttackBrakingFactor > 0f && AttackGripFactor > 0f;
        var attackProfile = canAttack ? Profile(ref _attackProfile, track, s.Grip * AttackGripFactor, s.Braking * AttackBrakingFactor) : profile;

        float v = bike.Speed;
        float d = bike.DistanceAlong;
        float edge = track.HalfWidth - 0.8f;

        float trafficBrake = 0f;
        float wantedShift = AvoidTraffic ? TrafficShift(bike, track, d, v, edge, out trafficBrake) : 0f;
        float dt = Engine.Timing.GameTime.FixedStep;
        _shift += Math.Clamp(wantedShift - _shift, -LaneShiftRate * dt, LaneShiftRate * dt);

        Gaps(bike, track, d, out float gapAhead, out float gapBehind);
        Attacking = canAttack && gapAhead < MathF.Max(AttackMinRange, v * AttackSeconds);
        if (Attacking) profile = attackProfile;
        float wantedDefend = 0f;
        Defending = false;
        if (Defends && gapBehind < DefendRange && !Attacking)
        {
            float bend = NextBend(track, d, DefendReach);
            if (bend != 0f)
            {
                wantedDefend = MathF.Sign(bend) * DefendShift;
                Defending = true;
            }
        }
        _defend += Math.Clamp(wantedDefend - _defend, -LaneShiftRate * dt, LaneShiftRate * dt);

        float look = Math.Clamp(v * LookaheadTime, MinLookahead, MaxLookahead);
        float targetD = d + look;
        float line = track.RacingOffset(targetD);
        // Covering the inside never takes the rider past the racing line's own apex.
        float defended = _defend == 0f ? line : _defend > 0f ? MathF.Max(line, MathF.Min(line + _defend, edge * 0.5f)) : MathF.Min(line, MathF.Max(line + _defend, -edge * 0.5f));
        float lateral = Math.Clamp(defended + LaneOffset + _shift + LateralBias, -edge, edge);
        lateral = HoldOffAlongside(bike, track, d, lateral, edge);
        TargetLateral = lateral;
        var target = track.WorldPoint(targetD, lateral);

        var pos = bike.Transform.Position;
        var f = bike.Forward;
        var r = new Vector3(-f.Z, 0f, f.X);
        float dx = target.X - pos.X, dz = target.Z - pos.Z;
        float ahead = dx * f.X + dz * f.Z;
        float side = dx * r.X + dz * r.Z;
        float dist = MathF.Max(1f, MathF.Sqrt(dx * dx + dz * dz));
        float alpha = MathF.Atan2(side, ahead);
        float steer;
        if (v < 1f)
        {
            steer = Math.Clamp(alpha * 2f, -1f, 1f);
        }
        else
        {
            float wantedYaw = 2f * v * MathF.Sin(alpha) / dist;
            float maxYaw = bike.MaxYawRate(v);
            steer = maxYaw > 1e-4f ? Math.Clamp(wantedYaw / maxYaw, -1f, 1f) : 0f;
        }

        float allowed = MathF.Min(profile.AtDistance(d + v * 0.15f), profile.AtDistance(d + v * 0.5f)) * PaceFactor;
        AllowedSpeed = allowed;
        float brake = Math.Clamp((v - allowed) * BrakeGain, 0f, 1f);
        if (!bike.OnRoad) brake = MathF.Max(brake, v > s.ForwardSpeedLimit * BikeControl.GrassSpeedFactor ? 0.3f : 0f);
        input.Steer = steer;
        input.Brake = MathF.Max(brake, trafficBrake);
        input.Nitro = false;
    }

    static SpeedProfile Profile(ref SpeedProfile? cached, TrackLayout track, float grip, float braking)
    {
        if (cached == null || cached.Track != track || cached.Grip != grip || cached.Braking != braking)
            cached = SpeedProfile.For(track, grip, braking);
        return cached;
    }

    /// <summary>Metres along the road to the nearest bike ahead and behind (any lane; far when none).</summary>
    static void Gaps(BikeControl bike, TrackLayout track, float d, out float ahead, out float behind)
    {
        ahead = behind = float.MaxValue;
        var contacts = bike.Owner.World.GetSystem<BikeContactSystem>();
        if (contacts == null) return;
        var bikes = contacts.Bikes;
        for (int i = 0; i < bikes.Count; i++)
        {
            var o = bikes[i];
            if (ReferenceEquals(o, bike) || o.ActiveTrack != track || !o.IsActiveControl) continue;
            float delta = track.DeltaDistance(d, o.DistanceAlong);
            if (delta > 0f) ahead = MathF.Min(ahead, delta);
            else behind = MathF.Min(behind, -delta);
        }
    }

    /// <summary>
    /// Never steers onto a bike alongside: the aim stays <see cref="AlongsideGap"/> m clear of any bike
    /// overlapping this one along the road, on the side it is on (a defender does not close the door on
    /// a bike already there, a passer does not lean on the one it passes).
    /// </summary>
    static float HoldOffAlongside(BikeControl bike, TrackLayout track, float d, float lateral, float edge)
    {
        var contacts = bike.Owner.World.GetSystem<BikeContactSystem>();
        if (contacts == null) return lateral;
        var bikes = contacts.Bikes;
        float me = bike.Lateral;
        float lo = -edge, hi = edge;
        for (int i = 0; i < bikes.Count; i++)
        {
            var o = bikes[i];
            if (ReferenceEquals(o, bike) || o.ActiveTrack != track || o.IsKinematic) continue;
            if (MathF.Abs(track.DeltaDistance(d, o.DistanceAlong)) > AlongsideLength) continue;
            if (o.Lateral >= me) hi = MathF.Min(hi, o.Lateral - AlongsideGap);
            else lo = MathF.Max(lo, o.Lateral + AlongsideGap);
        }
        if (lo > hi) return me;
        return Math.Clamp(lateral, lo, hi);
    }

    /// <summary>The curvature of the racing line's first bend within <paramref name="reach"/> m (its sign is its side: positive bends right), or 0.</summary>
    static float NextBend(TrackLayout track, float d, float reach)
    {
        int steps = (int)(reach / track.SampleSpacing);
        int i0 = track.IndexAt(d);
        for (int k = 0; k <= steps; k++)
        {
            float c = track.RacingLineCurvatureAt(i0 + k);
            if (MathF.Abs(c) >= BendCurvature) return c;
        }
        return 0f;
    }

    /// <summary>
    /// The sideways shift that clears the nearest bike ahead in our lane: towards the side with more
    /// room. A bike close ahead that cannot be passed yet is answered with a touch of brake.
    /// </summary>
    float TrafficShift(BikeControl bike, TrackLayout track, float d, float v, float edge, out float brake)
    {
        brake = 0f;
        var contacts = bike.Owner.World.GetSystem<BikeContactSystem>();
        if (contacts == null) return 0f;
        var bikes = contacts.Bikes;
        float myLat = bike.Lateral;
        float bestAhead = TrafficRange;
        BikeControl? blocker = null;
        for (int i = 0; i < bikes.Count; i++)
        {
            var o = bikes[i];
            if (ReferenceEquals(o, bike) || o.ActiveTrack != track) continue;
            float ahead = track.DeltaDistance(d, o.DistanceAlong);
            if (ahead <= 0.3f || ahead >= bestAhead) continue;
            float planned = track.RacingOffset(o.DistanceAlong) + LaneOffset + _shift;
            if (MathF.Abs(o.Lateral - planned) > TrafficWidth && MathF.Abs(o.Lateral - myLat) > TrafficWidth) continue;
            // Only bikes we are catching matter, or ones so close that we would touch.
            if (o.Speed >= v - 0.3f && ahead > 6f) continue;
            bestAhead = ahead;
            blocker = o;
        }
        if (blocker == null) return 0f;
        float line = track.RacingOffset(blocker.DistanceAlong) + LaneOffset;
        float roomRight = edge - blocker.Lateral;
        float roomLeft = blocker.Lateral + edge;
        float passLat = roomRight >= roomLeft ? blocker.Lateral + PassGap : blocker.Lateral - PassGap;
        passLat = Math.Clamp(passLat, -edge, edge);
        if (bestAhead < 5f && MathF.Abs(myLat - blocker.Lateral) < 1.4f && v > blocker.Speed) brake = 0.35f;
        return passLat - line;
    }

    /// <summary>Forgets the passing shift and the cover (a new race).</summary>
    public void Reset()
    {
        _shift = 0f;
        _defend = 0f;
    }
}
