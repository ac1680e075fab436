using System.Numerics;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Race;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// What the career's race scenes and the Free ride's ride share in their cameras: one lens (clip range
/// and screen effect) and one chase rig, which stands behind the player's start and follows at the same
/// distance and height in both, so a bike rides the same behind the camera wherever it is ridden. The
/// rig's follow step moves a camera of its own that draws nothing; the views hang from a pivot under it
/// that <see cref="ChaseView"/> turns into the coming bend, widens with speed and shakes. Also the
/// minimap's lens, which the showroom's map uses too.
/// </summary>
public static class RaceCameras
{
    /// <summary>Metres behind and above the bike: high enough to see the road 30-60 m ahead over the rider.</summary>
    public const float ChaseDistance = 5.2f;
    public const float ChaseHeight = 2.1f;

    /// <summary>
    /// The views of a chase rig in the follow step's frame, which pitches down ten degrees per metre of
    /// height: the far view on the rig looking up a little from there, the close one lower and nearer, the
    /// high one above and behind. Degrees of pitch relative to the rig, positive down.
    /// </summary>
    public static readonly (string Name, Vector3 Offset, float Pitch, float FieldOfView)[] ChaseViews =
    [
        ("FarView", Vector3.Zero, -9f, 58f),
        ("CloseView", new Vector3(0f, -0.9f, 1.9f), -13f, 62f),
        ("HighView", new Vector3(0f, 1.6f, -3f), 3f, 56f),
    ];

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

    /// <summary>
    /// The chase rig, "PlayerCam", behind a bike standing at <paramref name="position"/>: the follow step's
    /// own camera (which draws nothing), the pivot "Lens" with the <see cref="ChaseViews"/> (the first
    /// enabled, the camera button cycles them), the view's turn, widening and shake, and the wind.
    /// </summary>
    public static Cameracontroller BuildChaseRig(SceneObject parent, Vector3 position, Quaternion rotation, out SceneObject rig)
    {
        rig = new SceneObject("PlayerCam", parent);
        rig.Transform.Position = position - MathX.Forward(rotation) * ChaseDistance + new Vector3(0f, ChaseHeight, 0f);
        rig.Transform.Rotation = rotation;
        var follow = rig.AddComponent<Camera>();
        follow.Enabled = false;
        var pivot = new SceneObject("Lens", rig);
        var rigPitch = MathX.FromHeadingPitchRollDegrees(new Vector3(ChaseHeight * Cameracontroller.PitchPerHeight, 0f, 0f));
        var views = new Camera[ChaseViews.Length];
        for (int i = 0; i < views.Length; i++)
        {
            var (name, offset, pitch, fov) = ChaseViews[i];
            var o = new SceneObject(name, pivot);
            o.Transform.LocalPosition = Vector3.Transform(offset, Quaternion.Inverse(rigPitch));
            o.Transform.LocalRotation = MathX.FromHeadingPitchRollDegrees(new Vector3(pitch, 0f, 0f));
            views[i] = AddLens(o, fov);
            views[i].Enabled = i == 0;
        }
        var chase = rig.AddComponent<Cameracontroller>();
        chase.currentCamera = follow;
        chase.aroundCamera = views[0];
        chase.mycameras = views;
        chase.dist = ChaseDistance;
        chase.height = ChaseHeight;
        var view = rig.AddComponent<ChaseView>();
        view.Chase = chase;
        view.Pivot = pivot.Transform;
        view.Views = views;
        view.Wind = new SceneObject("WindSound", rig).AddComponent<AudioSource>();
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
