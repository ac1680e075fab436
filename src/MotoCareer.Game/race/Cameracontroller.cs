using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Game.Race;

/// <summary>
/// The chase camera: after everything has moved each frame, <see cref="currentCamera"/> sits <see cref="dist"/>
/// behind its target along a smoothed heading, at a smoothed height, pitched down by ten times
/// <see cref="height"/> and rolled by a tenth of the target's lean. <see cref="CameraView"/> cycles the views.
/// The orbit fields are kept for the scene data; nothing reads them.
/// </summary>
public class Cameracontroller : Script
{
    public const string HubObjectName = "gameScenario";

    /// <summary>How fast the heading and the height catch up with the target, per second.</summary>
    public const float YawFollowRate = 3f;
    public const float HeightFollowRate = 2f;

    /// <summary>Degrees of pitch per unit of height.</summary>
    public const float PitchPerHeight = 10f;

    public Camera? aroundCamera;
    public Transform? cameraTarget;

    /// <summary>The camera the follow step moves; the views in <see cref="mycameras"/> ride on it (the camera on this object when left empty).</summary>
    public Camera? currentCamera;
    public Camera[] mycameras = [];
    public float dist = 3f;
    public float height = 1f;
    public float distance = 3f;
    public float xSpeed = 10f;
    public float ySpeed = 10f;
    public float yMinLimit = -90f;
    public float yMaxLimit = 90f;
    public float distanceMin = 2f;
    public float distanceMax = 10f;
    public float x;
    public float y;
    public float smoothTime = 0.2f;
    public float xSmooth;
    public float ySmooth;
    public float xVelocity;
    public float yVelocity;
    public float currentTargetAngle;
    public SceneObject? ctrlHub;
    public RaceControlHub? outsideControls;
    public int Active;

    // The log line of each view index, made once: a button may cycle the views as often as it likes.
    string[] _activeLines = [];

    protected override void OnFirstRun()
    {
        ctrlHub = SceneObject.Find(HubObjectName);
        outsideControls = ctrlHub?.GetComponent<RaceControlHub>();
        // The engine has no rigid bodies on cameras, so there is no rotation to freeze here.
        if (HasTarget()) currentTargetAngle = cameraTarget!.EulerAngles.Z;
    }

    protected override void OnAfterFrame()
    {
        if (!HasTarget()) return;
        var camera = currentCamera ?? GetComponent<Camera>();
        if (camera == null) return;
        var target = cameraTarget!;
        var cam = camera.Transform;
        float dt = GameTime.DeltaTime;
        var targetEuler = target.EulerAngles;
        var targetPosition = target.Position;

        float yaw = MathX.LerpAngle(cam.EulerAngles.Y, targetEuler.Y, MathX.Clamp01(YawFollowRate * dt));
        var camPosition = cam.Position;
        float newY = camPosition.Y + (targetPosition.Y + height - camPosition.Y) * MathX.Clamp01(HeightFollowRate * dt);
        float yawRad = yaw * MathX.DegreesToRadians;
        var behind = targetPosition - dist * new Vector3(MathF.Sin(yawRad), 0f, MathF.Cos(yawRad));
        cam.Position = new Vector3(behind.X, newY, behind.Z);
        currentTargetAngle = MathX.ChaseRollFromLean(targetEuler.Z, currentTargetAngle);
        cam.Rotation = MathX.FromHeadingPitchRollDegrees(new Vector3(height * PitchPerHeight, yaw, currentTargetAngle));
    }

    // The camera binding (C, pad Y) does what the CAM button does, while the race runs.
    protected override void OnFrame()
    {
        if (GameTime.TimeScale > 0f && GameInput.ActionPressed(InputAction.Camera)) CameraView();
    }

    /// <summary>Switches from the enabled view to the next one, round to the first after the last.</summary>
    public void CameraView()
    {
        if (mycameras.Length == 0) return;
        mycameras[Active].Enabled = false;
        Active++;
        if (Active > mycameras.Length - 1) Active = 0;
        DebugLog.Write(ActiveLine(Active));
        mycameras[Active].Enabled = true;
    }

    /// <summary>Puts the camera straight at its resting place behind the target (a freshly spawned bike).</summary>
    internal void SnapToTarget()
    {
        if (!HasTarget()) return;
        var camera = currentCamera ?? GetComponent<Camera>();
        if (camera == null) return;
        var target = cameraTarget!;
        float yaw = target.EulerAngles.Y;
        float yawRad = yaw * MathX.DegreesToRadians;
        var p = target.Position - dist * new Vector3(MathF.Sin(yawRad), 0f, MathF.Cos(yawRad));
        camera.Transform.Position = new Vector3(p.X, target.Position.Y + height, p.Z);
        camera.Transform.Rotation = MathX.FromHeadingPitchRollDegrees(new Vector3(height * PitchPerHeight, yaw, 0f));
    }

    string ActiveLine(int index)
    {
        if (_activeLines.Length != mycameras.Length) _activeLines = new string[mycameras.Length];
        return _activeLines[index] ??= "print Active" + index;
    }

    bool HasTarget() => Present(cameraTarget);
}
