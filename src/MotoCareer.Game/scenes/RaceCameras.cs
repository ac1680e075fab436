using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Race;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// What the career's race scenes and the Free ride's ride share in their cameras: one lens (clip range
/// and screen effect) and one chase rig, which stands behind the player's start and follows at the same
/// distance and height in both, so a bike rides the same behind the camera wherever it is ridden.
/// </summary>
public static class RaceCameras
{
    public const float ChaseDistance = 4.6f;
    public const float ChaseHeight = 1.5f;

    const float NearClip = 0.25f;
    const float FarClip = 400f;

    /// <summary>A race camera on <paramref name="o"/>: its field of view, the race's clip range and a screen effect.</summary>
    public static Camera AddLens(SceneObject o, float fieldOfView)
    {
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.NearClip = NearClip;
        camera.FarClip = FarClip;
        o.AddComponent<PostEffect>();
        return camera;
    }

    /// <summary>The chase rig's object, "PlayerCam", where the chase puts it behind a bike standing at <paramref name="position"/>.</summary>
    public static SceneObject PlaceChaseRig(SceneObject parent, Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject("PlayerCam", parent);
        o.Transform.Position = position - MathX.Forward(rotation) * ChaseDistance + new Vector3(0f, ChaseHeight, 0f);
        o.Transform.Rotation = rotation;
        return o;
    }

    /// <summary>The chase script on the rig, cycling through <paramref name="views"/> and starting on the first.</summary>
    public static Cameracontroller AddChase(SceneObject rig, Camera[] views)
    {
        var chase = rig.AddComponent<Cameracontroller>();
        chase.currentCamera = views[0];
        chase.aroundCamera = views[0];
        chase.mycameras = views;
        chase.dist = ChaseDistance;
        chase.height = ChaseHeight;
        return chase;
    }
}
