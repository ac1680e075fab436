using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Scenes.Models;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The 3D scene behind the menu panels: the garage's five bikes on a plinth the player turns by dragging, under a
/// dusk sky, with the menu camera and its screen effect. The garage shows one bike at a time and moves the stage
/// between its two spots; the quality scripts set the camera's range and effect.
/// </summary>
public static class MainMenuBackdrop
{
    public const string CameraName = "MenuCamera";

    const float PlinthTop = 0.18f;

    const float PlinthRadius = 1.7f;

    /// <summary>While the upgrade panel covers the lower screen the stage stands back and to the left, a little smaller.</summary>
    static readonly Vector3 UpgradeSpot = new(-0.9f, 0f, -2.2f);
    const float UpgradeScale = 0.85f;

    static readonly Vector3 CameraPosition = new(0.5f, 1.2f, 4.5f);
    static readonly Vector3 CameraLooksAt = new(1.25f, 0.82f, 0f);

    // Made once per process, so the window uploads them once however often the menu loads.
    static readonly MeshData FloorMesh = MeshFactory.Plane(120f, 120f, 8);
    static readonly MeshData TowerMesh = MeshFactory.Box(new Vector3(0.35f, 6f, 0.35f));
    static readonly MeshData LampMesh = MeshFactory.Box(new Vector3(2.2f, 0.7f, 0.3f));
    static readonly MeshData WallMesh = MeshFactory.Box(new Vector3(60f, 2.2f, 0.6f));
    const float TyreDisplayX = 2.8f;
    const float TyreDisplayZ = -3.2f;
    static readonly MeshData TyreStandMesh = MeshFactory.Cylinder(0.18f, 0.9f, 16);
    static readonly MeshData TyreMesh = MeshFactory.Torus(0.34f, 0.12f, 32, 10);
    static readonly MeshData RimMesh = MeshFactory.Cylinder(0.26f, 0.14f, 24);
    static readonly MeshData PlinthMesh = MeshFactory.Cylinder(PlinthRadius, PlinthTop, 48);
    static readonly MeshData PlinthGlowMesh = MeshFactory.Torus(PlinthRadius, 0.035f, 64, 6);
    static readonly Texture FloorPicture = new(TextureFactory.Asphalt(256, 11));
    static readonly Texture PlinthPicture = new(TextureFactory.Carbon(128, new Rgba8(30, 32, 38), new Rgba8(64, 68, 80)));

    /// <summary>
    /// What the menu wires: the camera and effects, and for the garage the stage (<c>BikeParent</c>, which the
    /// player turns), one hidden model per catalogue bike on it, and the stage's two spots.
    /// </summary>
    public sealed record Parts(
        Camera Camera, PostEffect CameraEffect, PostEffect Track03Effect,
        SceneObject BikeParent, SceneObject[] BikeModels, SceneObject OriginalBikesPosition, SceneObject UpgradePosition, SceneObject SkinsPosition);

    public static Parts Build(SceneObject root)
    {
        var backdrop = new SceneObject("Backdrop", root);
        var light = backdrop.AddComponent<SceneLighting>();
        light.SunDirection = Vector3.Normalize(new Vector3(0.55f, -0.75f, -0.35f));
        light.SunColor = new Rgba8(255, 214, 170);
        light.SunIntensity = 1.2f;
        light.Ambient = new Rgba8(108, 110, 132);
        light.SkyTop = new Rgba8(18, 26, 54);
        light.SkyHorizon = new Rgba8(226, 128, 74);
        light.FogColor = new Rgba8(168, 108, 92);
        light.FogStart = 14f;
        light.FogEnd = 70f;

        var camObject = new SceneObject(CameraName, backdrop);
        camObject.Transform.LocalPosition = CameraPosition;
        camObject.Transform.LookAt(CameraLooksAt);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 0.1f;
        var effect = camObject.AddComponent<PostEffect>();
        effect.Vignette = 0.42f;
        effect.Saturation = 1.1f;
        effect.Contrast = 1.08f;
        effect.Bloom = 0.3f;

        // The grade of the "Track03" races; scene-level, and off everywhere else.
        var track03 = new SceneObject("_post3", backdrop).AddComponent<PostEffect>();
        track03.Saturation = 0.9f;
        track03.Contrast = 1.15f;
        track03.Enabled = false;

        BuildStage(backdrop);
        var original = Spot("OriginalBikesPosition", backdrop, Vector3.Zero, 1f);
        var upgrade = Spot("UpgradePosition", backdrop, UpgradeSpot, UpgradeScale);
        var skins = Spot("SkinsPosition", backdrop, Vector3.Zero, 1f);

        // The player turns the stage by dragging; it swings back to show the bike's side.
        var stage = new SceneObject("BikeParent", backdrop);
        stage.AddComponent<SmoothgRotation>();
        var top = new Material("PlinthTop", new Rgba8(40, 44, 54), PlinthPicture) { Glossiness = 0.7f };
        var glow = new Material("PlinthGlow", new Rgba8(240, 104, 32)) { Unlit = true };
        MeshPart.Add(stage, "Plinth", PlinthMesh, top, new Vector3(0, PlinthTop * 0.5f, 0));
        MeshPart.Add(stage, "PlinthGlow", PlinthGlowMesh, glow, new Vector3(0, PlinthTop, 0));
        var models = new SceneObject[BikeCatalog.Count];
        for (int i = 0; i < models.Length; i++)
        {
            var bike = BikeModelFactory.Build("BikeModel" + i, i, stage);
            bike.Root.Transform.LocalPosition = new Vector3(0, PlinthTop, 0);
            bike.Root.SetActive(false);
            models[i] = bike.Root;
        }
        BuildTyreDisplay(backdrop);
        return new Parts(camera, effect, track03, stage, models, original, upgrade, skins);
    }

    static SceneObject Spot(string name, SceneObject parent, Vector3 position, float scale)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(scale);
        return o;
    }

    /// <summary>A racing tyre spinning on a stand beside the stage: the spinning decoration.</summary>
    static void BuildTyreDisplay(SceneObject parent)
    {
        var stand = new Material("TyreStand", new Rgba8(52, 56, 66)) { Glossiness = 0.4f };
        var rubber = new Material("DisplayTyre", new Rgba8(28, 28, 32)) { Glossiness = 0.25f };
        var rim = new Material("DisplayRim", new Rgba8(240, 104, 32)) { Glossiness = 0.8f };
        MeshPart.Add(parent, "TyreStand", TyreStandMesh, stand, new Vector3(TyreDisplayX, 0.45f, TyreDisplayZ), isStatic: true);
        var spinner = new SceneObject("TyreDisplay", parent);
        spinner.Transform.LocalPosition = new Vector3(TyreDisplayX, 1.25f, TyreDisplayZ);
        spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        spinner.AddComponent<Rotate>();
        MeshPart.Add(spinner, "Tyre", TyreMesh, rubber);
        MeshPart.Add(spinner, "Rim", RimMesh, rim);
    }

    static void BuildStage(SceneObject parent)
    {
        var floor = new Material("MenuFloor", new Rgba8(196, 196, 204), FloorPicture) { Glossiness = 0.15f };
        MeshPart.Add(parent, "Floor", FloorMesh, floor, isStatic: true);

        // Light towers behind the stage give the horizon a silhouette and a warm glow.
        var towerMat = new Material("MenuTower", new Rgba8(34, 36, 44)) { Glossiness = 0.2f };
        var lampMat = new Material("MenuLamp", new Rgba8(255, 228, 170)) { Unlit = true };
        for (int i = 0; i < 5; i++)
        {
            float x = -14f + i * 7f;
            float z = -18f - (i % 2) * 4f;
            MeshPart.Add(parent, "Tower" + i, TowerMesh, towerMat, new Vector3(x, 3f, z), isStatic: true);
            MeshPart.Add(parent, "Lamp" + i, LampMesh, lampMat, new Vector3(x, 6.1f, z + 0.2f), isStatic: true);
        }
        var wallMat = new Material("MenuWall", new Rgba8(46, 42, 52)) { Glossiness = 0.1f };
        MeshPart.Add(parent, "BackWall", WallMesh, wallMat, new Vector3(0, 1.1f, -24f), isStatic: true);
    }
}
