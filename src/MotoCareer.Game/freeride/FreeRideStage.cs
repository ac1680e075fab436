/*
 * Builds the menu's whole 3D set in one call and hands back what is needed to drive it. Build sets
 * up light, camera and plinth and fills the bike and rider arrays with entry 0 shown, BuildPaddock
 * adds the static surroundings, and BuildWorkshop makes a second small set with its own camera and
 * picture. No scene state is kept between calls, so whatever is switched or shown later is reached
 * through the returned Parts.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Scenes.Models;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The 3D scene behind the Free ride menu: an open-air paddock at golden hour with a turning plinth
/// that carries the five showcase bikes (one shown at a time) and a rider's spot beside it for the five
/// riders, the menu camera, and off to one side a workshop stand where the upgrade canvas's own camera
/// films the five upgrade models into a picture.
/// </summary>
public static class FreeRideStage
{
    public const string CameraName = "FreeRideCamera";
    public const int WorkshopPictureWidth = 560;
    public const int WorkshopPictureHeight = 320;

    /// <summary>
    /// Shared by the plinth mesh, its glow ring and the height the bikes stand at, so a change here
    /// moves all three together.
    /// </summary>
    const float PlinthTop = 0.2f;
    const float PlinthRadius = 1.8f;

    static readonly Vector3 CameraPosition = new(-0.9f, 1.35f, 5.2f);
    static readonly Vector3 CameraLooksAt = new(0.55f, 0.8f, 0f);
    static readonly Vector3 RiderSpot = new(1.75f, 0f, -1.5f);

    /// <summary>Far from the paddock, past the fog, where only the workshop camera looks.</summary>
    static readonly Vector3 Workshop = new(400f, 0f, 400f);

    /// <summary>
    /// Bikes and UpgradeModels use the same index for the same bike, as both are filled from
    /// FreeRideLooks.Bike(i). WorkshopCamera is the scene object rather than the Camera, because
    /// switching that object on is what starts the filming.
    /// </summary>
    public sealed record Parts(Camera Camera, SceneObject[] Bikes, SceneObject[] Riders, SceneObject[] UpgradeModels, RenderTarget WorkshopPicture, SceneObject WorkshopCamera);

    public static Parts Build(SceneObject root)
    {
        var stage = new SceneObject("Stage", root);
        var light = stage.AddComponent<SceneLighting>();
        light.SunDirection = Vector3.Normalize(new Vector3(-0.6f, -0.55f, -0.45f));
        light.SunColor = new Rgba8(255, 226, 180);
        light.SunIntensity = 1.15f;
        light.Ambient = new Rgba8(112, 118, 140);
        light.SkyTop = new Rgba8(54, 92, 168);
        light.SkyHorizon = new Rgba8(246, 184, 120);
        light.FogColor = new Rgba8(214, 170, 136);
        // The hills stand 70 units out, between these two distances, so they are hazed, while the
        // plinth about 5 units from the camera stays clear.
        light.FogStart = 30f;
        light.FogEnd = 140f;

        var camObject = new SceneObject(CameraName, stage);
        camObject.Transform.LocalPosition = CameraPosition;
        // The position is local to the stage but the aim is a world point, so this framing holds
        // while the stage stands unmoved at the world origin.
        camObject.Transform.LookAt(CameraLooksAt);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.NearClip = 0.1f;
        // The workshop stands about 566 units from the origin (400 along both x and z), past this
        // limit, so the menu camera does not draw it.
        camera.FarClip = 400f;
        var effect = camObject.AddComponent<PostEffect>();
        effect.Vignette = 0.36f;
        effect.Saturation = 1.08f;
        effect.Contrast = 1.05f;
        effect.Bloom = 0.25f;

        BuildPaddock(stage);
        var turntable = new SceneObject("Turntable", stage);
        // Whatever is parented here turns with it: plinth, glow ring and bikes. The rider's spot
        // hangs from the stage instead, so the riders keep facing the same way.
        turntable.AddComponent<SmoothgRotation>();
        var top = new Material("FreeRidePlinth", new Rgba8(46, 50, 60), new Texture(TextureFactory.Carbon(128, new Rgba8(34, 36, 42), new Rgba8(70, 74, 86)))) { Glossiness = 0.7f };
        var glow = new Material("FreeRidePlinthGlow", new Rgba8(60, 200, 240)) { Unlit = true };
        // The cylinder is centred on its own origin, so lifting it by half its height (0.1) makes
        // it span 0 to 0.2, from the floor to the bikes' wheels.
        MeshPart.Add(turntable, "Plinth", MeshFactory.Cylinder(PlinthRadius, PlinthTop, 48), top, new Vector3(0, PlinthTop * 0.5f, 0));
        MeshPart.Add(turntable, "PlinthGlow", MeshFactory.Torus(PlinthRadius, 0.035f, 64, 6), glow, new Vector3(0, PlinthTop, 0));

        var bikes = new SceneObject[FreeRideLooks.BikeCount];
        for (int i = 0; i < bikes.Length; i++)
        {
            var model = FreeRideLooks.Bike("Bikes" + i, i, turntable);
            model.Root.Transform.LocalPosition = new Vector3(0, PlinthTop, 0);
            // The bikes share one position, so showing another means switching the current one off
            // as well, or two models would overlap.
            model.Root.SetActive(i == 0);
            bikes[i] = model.Root;
        }

        var spot = new SceneObject("RiderSpot", stage);
        spot.Transform.LocalPosition = RiderSpot;
        spot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.35f);
        // The mat is 0.04 thick and lifted by 0.02, which puts its top at 0.04, the height the
        // riders are placed at below.
        MeshPart.Add(spot, "RiderMat", MeshFactory.Cylinder(0.55f, 0.04f, 32), top, new Vector3(0, 0.02f, 0));
        var riders = new SceneObject[FreeRideLooks.RiderCount];
        for (int i = 0; i < riders.Length; i++)
        {
            riders[i] = FreeRideLooks.StandingRider("Players" + i, i, spot);
            riders[i].Transform.LocalPosition = new Vector3(0, 0.04f, 0);
            riders[i].SetActive(i == 0);
        }

        var (models, picture, workshopCamera) = BuildWorkshop(stage);
        return new Parts(camera, bikes, riders, models, picture, workshopCamera);
    }

    /// <summary>The paddock: warm tarmac, a low wall of tyre stacks and flags, hills under the evening sky.</summary>
    static void BuildPaddock(SceneObject parent)
    {
        var floor = new Material("FreeRideFloor", new Rgba8(206, 196, 186), new Texture(TextureFactory.Asphalt(256, 5))) { Glossiness = 0.12f };
        MeshPart.Add(parent, "Floor", MeshFactory.Plane(160f, 160f, 8), floor, isStatic: true);
        var hills = new Material("FreeRideHills", new Rgba8(88, 110, 80)) { Glossiness = 0.02f };
        var hill = MeshFactory.Sphere(1f, 24, 12);
        for (int i = 0; i < 7; i++)
        {
            // Spreads the hills in an arc behind the plinth: the angle runs from -1.1 to 1.06
            // radians, and i = 3 gives -0.02, nearly straight along -Z.
            float a = -1.1f + i * 0.36f;
            var o = MeshPart.Add(parent, "Hill" + i, hill, hills, new Vector3(MathF.Sin(a) * 70f, -6f, -MathF.Cos(a) * 70f), isStatic: true);
            // One shared sphere mesh is varied by scale alone. Widths cycle through 26, 34 and 42,
            // and heights run 14, 20, 26, 17, 23, 14, 20, so neighbours differ.
            o.Transform.LocalScale = new Vector3(26f + i % 3 * 8f, 14f + (i * 7 % 5) * 3f, 18f);
        }
        var tyre = new Material("FreeRideTyre", new Rgba8(30, 30, 34)) { Glossiness = 0.2f };
        var stack = MeshFactory.Cylinder(0.45f, 0.9f, 20);
        var pole = new Material("FreeRidePole", new Rgba8(200, 204, 212)) { Glossiness = 0.6f };
        var flag = new Material("FreeRideFlag", Rgba8.White, new Texture(TextureFactory.Chevrons(64, new Rgba8(60, 200, 240), new Rgba8(250, 250, 250), new Rgba8(24, 26, 34), 3))) { Glossiness = 0.2f };
        for (int i = 0; i < 9; i++)
        {
            float x = -9f + i * 2.4f;
            MeshPart.Add(parent, "TyreStack" + i, stack, tyre, new Vector3(x, 0.45f, -7.5f - (i % 2) * 0.4f), isStatic: true);
            // Odd stacks get no flag, which leaves five flags, at i = 0, 2, 4, 6 and 8.
            if (i % 2 == 1) continue;
            MeshPart.Add(parent, "FlagPole" + i, MeshFactory.Cylinder(0.04f, 4f, 8), pole, new Vector3(x, 2f, -8.4f), isStatic: true);
            // The flag is 1.1 wide, so an offset of 0.58 puts its near edge 0.03 from the pole's
            // centre, inside the pole's 0.04 radius, and no gap shows.
            MeshPart.Add(parent, "Flag" + i, MeshFactory.Box(new Vector3(1.1f, 0.7f, 0.02f)), flag, new Vector3(x + 0.58f, 3.6f, -8.4f), isStatic: true);
        }
    }

    /// <summary>The workshop stand: a lit booth with one upgrade model per bike and the camera that films them for the upgrade canvas.</summary>
    static (SceneObject[] models, RenderTarget picture, SceneObject camera) BuildWorkshop(SceneObject parent)
    {
        var booth = new SceneObject("Workshop", parent);
        booth.Transform.LocalPosition = Workshop;
        var floor = new Material("WorkshopFloor", new Rgba8(60, 64, 74), new Texture(TextureFactory.Checks(64, new Rgba8(70, 74, 86), new Rgba8(52, 56, 66)))) { Glossiness = 0.5f };
        MeshPart.Add(booth, "Floor", MeshFactory.Plane(14f, 14f, 2), floor, isStatic: true);
        var wall = new Material("WorkshopWall", new Rgba8(30, 34, 44)) { Glossiness = 0.1f };
        MeshPart.Add(booth, "BackWall", MeshFactory.Box(new Vector3(14f, 5f, 0.3f)), wall, new Vector3(0, 2.5f, -3.5f), isStatic: true);
        var stripe = new Material("WorkshopStripe", new Rgba8(60, 200, 240)) { Unlit = true };
        // The wall's front face is at z = -3.35. The stripe reaches from -3.355 to -3.305, so it
        // stands out from the wall and does not flicker against it.
        MeshPart.Add(booth, "Stripe", MeshFactory.Box(new Vector3(14f, 0.06f, 0.05f)), stripe, new Vector3(0, 2.6f, -3.33f), isStatic: true);

        var models = new SceneObject[FreeRideLooks.BikeCount];
        for (int i = 0; i < models.Length; i++)
        {
            var model = FreeRideLooks.Bike("UpgradePanelModel" + i, i, booth);
            model.Root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f);
            // Same rule as on the plinth: the models share one spot, so one at a time may be
            // active.
            model.Root.SetActive(i == 0);
            models[i] = model.Root;
        }

        // The picture is 7:4, so a frame of another shape would stretch it.
        var picture = new RenderTarget(WorkshopPictureWidth, WorkshopPictureHeight);
        // Off until the upgrade canvas shows its picture: a hidden canvas costs no drawing.
        var camObject = new SceneObject("WorkshopCamera", booth, active: false);
        camObject.Transform.LocalPosition = new Vector3(-0.2f, 1.25f, 3.4f);
        // The position above is relative to the booth, but the aim is a world point and needs the
        // booth's own place added. Without it the camera would look back towards the paddock.
        camObject.Transform.LookAt(Workshop + new Vector3(0f, 0.55f, 0f));
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.NearClip = 0.1f;
        camera.FarClip = 30f;
        camera.Order = -1;
        camera.TargetTexture = picture;
        camera.NoFog = true;
        // A plain backdrop replaces the evening sky wherever the booth's floor and wall do not
        // fill the picture.
        camera.ClearToSky = false;
        camera.ClearColor = new Rgba8(24, 28, 38);
        return (models, picture, camObject);
    }
}
