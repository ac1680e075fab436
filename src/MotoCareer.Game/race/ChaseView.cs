using System.Numerics;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Timing;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Game.Race;

/// <summary>
/// What the chase camera adds to the follow step of <see cref="Cameracontroller"/> (which moves the rig
/// and is left as it is): after it, every frame, the <see cref="Pivot"/> the views hang from turns
/// towards the road the bike is about to ride, so the camera looks into a bend instead of lagging behind
/// it; the views' field of view widens with speed; a light shake and the rush of wind rise with it.
/// The shake is a sum of sines of game time, so it draws nothing from the random source the race rides on.
/// </summary>
public sealed class ChaseView : Script
{
    /// <summary>How far ahead (seconds of travel, within metres) the camera looks for the road, and what share of the turn towards it it takes.</summary>
    public const float LookSeconds = 0.9f;
    public const float MinLook = 18f;
    public const float MaxLook = 55f;
    public const float LeadShare = 0.65f;
    public const float MaxLeadDegrees = 22f;

    /// <summary>How fast the lead follows, per second.</summary>
    public const float LeadRate = 6f;

    /// <summary>Degrees the field of view widens at <see cref="FullSpeed"/> and above, and how fast it follows (per second).</summary>
    public const float WideningDegrees = 14f;
    public const float FullSpeed = 55f;
    public const float WideningRate = 2.5f;

    /// <summary>Speed (m/s) from which the shake and the wind rise, and the shake's size at full speed (metres up and down, degrees of roll).</summary>
    public const float CalmSpeed = 8f;
    public const float ShakeMetres = 0.035f;
    public const float ShakeRollDegrees = 0.35f;

    /// <summary>The wind's loudest, and its pitch from calm to full speed.</summary>
    public const float WindVolume = 0.55f;
    public const float WindPitchCalm = 0.75f;
    public const float WindPitchFull = 1.35f;

    /// <summary>The rig's follow step, whose target this follows.</summary>
    public Cameracontroller? Chase;

    /// <summary>What the views hang from: turned by the lead, shaken.</summary>
    public Transform? Pivot;

    /// <summary>The views whose field of view widens, and the field of view each has at rest.</summary>
    public Camera[] Views = [];
    public float[] RestFieldOfView = [];

    /// <summary>The loop of rushing air.</summary>
    public AudioSource? Wind;

    float _lead;
    float _widen;

    /// <summary>Degrees the views are turned into the coming bend (positive towards +X), as last set.</summary>
    public float LeadDegrees => _lead;

    protected override void OnFirstRun()
    {
        if (RestFieldOfView.Length != Views.Length) RestFieldOfView = Array.ConvertAll(Views, v => v.FieldOfView);
        if (Wind != null && AudioLibrary.TryGet(Sound.GameClips.WindName, out var clip))
        {
            Wind.Clip = clip;
            Wind.Loop = true;
            Wind.Volume = 0f;
        }
    }

    protected override void OnAfterFrame()
    {
        var bike = Target();
        float dt = GameTime.DeltaTime;
        float speed = bike?.Speed ?? 0f;
        float wantedLead = bike == null ? 0f : WantedLead(bike);
        _lead += (wantedLead - _lead) * MathX.Clamp01(LeadRate * dt);
        float share = Math.Clamp(speed / FullSpeed, 0f, 1f);
        _widen += (share * WideningDegrees - _widen) * MathX.Clamp01(WideningRate * dt);
        for (int i = 0; i < Views.Length; i++) Views[i].FieldOfView = RestFieldOfView[i] + _widen;

        float rush = Math.Clamp((speed - CalmSpeed) / (FullSpeed - CalmSpeed), 0f, 1f);
        if (Pivot != null)
        {
            float t = GameTime.Time;
            float amount = rush * rush;
            float bob = (0.6f * MathF.Sin(t * 31f) + 0.4f * MathF.Sin(t * 47f + 1.3f)) * ShakeMetres * amount;
            float roll = MathF.Sin(t * 23f + 0.4f) * ShakeRollDegrees * amount;
            // Turned about the world's up, not the rig's pitched one: the rig's rotation with the lead added to its heading, in the rig's frame.
            var rig = Transform.Rotation;
            var euler = Transform.EulerAngles;
            var wanted = MathX.FromHeadingPitchRollDegrees(new Vector3(euler.X, euler.Y + _lead, euler.Z + roll));
            Pivot.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(rig) * wanted);
            Pivot.LocalPosition = Vector3.Transform(new Vector3(0f, bob, 0f), Quaternion.Inverse(rig));
        }
        if (Wind != null && Wind.Clip != null)
        {
            bool quiet = MotorbikeAudio.IsMuted();
            Wind.Volume = quiet ? 0f : WindVolume * rush * MathF.Sqrt(rush);
            Wind.Pitch = WindPitchCalm + (WindPitchFull - WindPitchCalm) * rush;
            if (!quiet && rush > 0f && !Wind.IsPlaying && Wind.IsActiveAndEnabled) Wind.Play();
        }
    }

    /// <summary>The bike the rig follows: on the target or one of its parents (the race follows the bike's leaning model).</summary>
    BikeControl? Target()
    {
        var target = Chase?.cameraTarget;
        if (!Present(target)) return null;
        for (var o = target!.Owner; o != null; o = o.Parent)
        {
            var bike = o.GetComponent<BikeControl>();
            if (bike != null) return bike;
        }
        return null;
    }

    /// <summary>The share of the turn from the rig's heading to the road ahead of the bike that the views take.</summary>
    float WantedLead(BikeControl bike)
    {
        var track = bike.ActiveTrack;
        if (track == null) return 0f;
        float look = Math.Clamp(bike.Speed * LookSeconds, MinLook, MaxLook);
        var ahead = track.Sample(bike.DistanceAlong + look).At(bike.Lateral * 0.5f);
        var from = Transform.Position;
        float towards = MathF.Atan2(ahead.X - from.X, ahead.Z - from.Z) * MathX.RadiansToDegrees;
        float turn = MathX.DeltaAngle(Transform.EulerAngles.Y, towards);
        return Math.Clamp(turn * LeadShare, -MaxLeadDegrees, MaxLeadDegrees);
    }
}
