using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Race;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// What the career's race scenes and the Free ride's ride share in their cameras: one lens (clip range
/// and screen effect) and one chase rig, which stands behind the player's start and follows at the same
/// distance and height in both, so a bike rides the same behind the camera wherever it is ridden. Also the
/// minimap's lens, which the showroom's map uses too.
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

    /// <summary>
    /// A minimap's lens on <paramref name="o"/>, <paramref name="height"/> metres up and looking straight down with +Z at the
    /// top of the picture, <paramref name="span"/> metres across. It draws where the UI shows
    /// <paramref name="target"/>'s place on the screen, and only the map layer over a plain <paramref name="ground"/>: the
    /// scenery would cost draw calls for nothing.
    /// </summary>
    public static Camera AddMapLens(SceneObject o, float height, float span, float farClip, RenderTarget target, Rgba8 ground)
    {
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        var map = o.AddComponent<Camera>();
        map.Orthographic = true;
        map.OrthographicSize = span * 0.5f;
        map.NearClip = 1f;
        map.FarClip = farClip;
        map.Order = -1;
        map.TargetTexture = target;
        map.CullingMask = RenderLayer.Minimap;
        map.NoFog = true;
        map.ClearToSky = false;
        map.ClearColor = ground;
        map.DrawnInPlace = true;
        return map;
    }
}
