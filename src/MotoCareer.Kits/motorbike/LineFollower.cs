using System.Numerics;
using MotoCareer.Kits.Track;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// Rides a bike along its track's racing line plus a lane offset: steers by pure pursuit of a point a
/// little ahead, brakes when faster than the <see cref="SpeedProfile"/> allows, and (when asked) moves
/// aside to pass or avoid the bikes ahead. The autopilot and the AI riders are made of one each.
/// Nothing here allocates once the profile exists.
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
    public const float PassGap = 2.6f;

    /// <summary>Speed at which the lane offset moves, m/s.</summary>
    public const float LaneShiftRate = 2.5f;

    /// <summary>Brake pressure per m/s over the allowed speed.</summary>
    public const float BrakeGain = 0.7f;

    SpeedProfile? _profile;
    float _shift;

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

    /// <summary>The lateral offset from the centre line aimed at in the last step (racing line, lane and passing shift).</summary>
    public float TargetLateral { get; private set; }

    /// <summary>The speed the profile allowed in the last step, m/s.</summary>
    public float AllowedSpeed { get; private set; }

    public void Drive(BikeControl bike, ref RiderInput input)
    {
        var track = bike.ActiveTrack;
        if (track == null) return;
        var s = bike.Settings;
        float grip = s.Grip * CornerGripFactor;
        float braking = s.Braking * BrakingFactor;
        if (_profile == null || _profile.Track != track || _profile.Grip != grip || _profile.Braking != braking)
            _profile = SpeedProfile.For(track, grip, braking);

        float v = bike.Speed;
        float d = bike.DistanceAlong;
        float edge = track.HalfWidth - 0.8f;

        float trafficBrake = 0f;
        float wantedShift = AvoidTraffic ? TrafficShift(bike, track, d, v, edge, out trafficBrake) : 0f;
        float dt = Engine.Timing.GameTime.FixedStep;
        _shift += Math.Clamp(wantedShift - _shift, -LaneShiftRate * dt, LaneShiftRate * dt);

        float look = Math.Clamp(v * LookaheadTime, MinLookahead, MaxLookahead);
        float targetD = d + look;
        float lateral = Math.Clamp(track.RacingOffset(targetD) + LaneOffset + _shift, -edge, edge);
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

        float allowed = MathF.Min(_profile.AtDistance(d + v * 0.15f), _profile.AtDistance(d + v * 0.5f));
        AllowedSpeed = allowed;
        float brake = Math.Clamp((v - allowed) * BrakeGain, 0f, 1f);
        if (!bike.OnRoad) brake = MathF.Max(brake, v > s.ForwardSpeedLimit * BikeControl.GrassSpeedFactor ? 0.3f : 0f);
        input.Steer = steer;
        input.Brake = MathF.Max(brake, trafficBrake);
        input.Nitro = false;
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

    /// <summary>Forgets the passing shift (a new race).</summary>
    public void Reset() => _shift = 0f;
}
