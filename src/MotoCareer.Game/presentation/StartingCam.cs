using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// The intro camera: finds the player's vehicle by its tag, glides to a resting point beside it that is
/// fixed when the vehicle is found, keeps it in view and zooms by distance (in real time, so the zoom
/// keeps its pace in slow motion). The camera it zooms may sit on a child, framing the shot a little off the vehicle's root.
/// </summary>
public class StartingCam : Script
{
    public const string PlayerTag = "Player";

    /// <summary>The resting point relative to the vehicle, on the world axes.</summary>
    public static readonly Vector3 RestOffset = new(-2f, 1f, 4f);

    /// <summary>Share of the remaining way to the resting point covered each frame.</summary>
    public const float GlideShare = 0.2f;

    public Transform? target;
    public bool Startanim;
    public Vector3 newpos;

    Camera? _camera;

    protected override void OnCreated() => _camera = Owner.GetComponentInChildren<Camera>(includeInactive: true);

    protected override void OnFrame()
    {
        if (!HasTarget())
        {
            var player = SceneObject.FindWithTag(PlayerTag);
            if (player == null) return;
            target = player.Transform;
            newpos = target.Position + RestOffset;
        }
        var t = target!;
        Transform.LookAt(t.Position);
        if (_camera != null)
        {
            float wanted = MathX.ZoomFieldOfView(Vector3.Distance(t.Position, Transform.Position));
            _camera.FieldOfView = MathX.StepFieldOfView(_camera.FieldOfView, wanted, GameTime.UnscaledDeltaTime);
        }
        Transform.Position += (newpos - Transform.Position) * GlideShare;
    }

    bool HasTarget() => Present(target);
}
