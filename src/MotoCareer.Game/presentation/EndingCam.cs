/*
 * Each frame aims this object at a target, found by player tag when none is held, then steps the
 * child camera's field of view towards one derived from their distance.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Game.Presentation;

/// <summary>The finish camera: stands still, keeps the player's vehicle in view and zooms by distance in real time.</summary>
public class EndingCam : Script
{
    public Transform? target;

    Camera? _camera;

    protected override void OnCreated() => _camera = Owner.GetComponentInChildren<Camera>(includeInactive: true);

    protected override void OnFrame()
    {
        // Retried every frame, so a player that appears late is still picked up; until then aim
        // and zoom stay put.
        if (!Present(target))
        {
            var player = SceneObject.FindWithTag(StartingCam.PlayerTag);
            if (player == null) return;
            target = player.Transform;
        }
        Transform.LookAt(target.Position);
        // Without a camera the object still turns; only the zoom is skipped.
        if (_camera == null) return;
        float wanted = MathX.ZoomFieldOfView(Vector3.Distance(target.Position, Transform.Position));
        _camera.FieldOfView = MathX.StepFieldOfView(_camera.FieldOfView, wanted, GameTime.UnscaledDeltaTime);
    }
}
