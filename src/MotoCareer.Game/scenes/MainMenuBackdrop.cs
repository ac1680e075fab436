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
    static readonly ShowroomSet.Meshes Set = ShowroomSet.Build(PlinthRadius + StepWidth);
    static readonly MeshData PlinthMesh = MeshFactory.Cylinder(PlinthRadius, PlinthTop - 0.03f, 48, caps: false);
    static readonly MeshData PlinthTopMesh = ShowroomSet.PlinthTop(PlinthRadius, 1.25f, 0.42f);
    static readonly MeshData PlinthBevelMesh = MeshFactory.Torus(PlinthRadius - 0.015f, 0.03f, 64, 6);
    static readonly MeshData StepMesh = MeshFactory.Cylinder(PlinthRadius + StepWidth, 0.05f, 48);
    static readonly MeshData PlinthGlowMesh = MeshFactory.Torus(PlinthRadius + StepWidth * 0.5f, 0.03f, 64, 6);
    static readonly Texture FloorPicture = new(TextureFactory.Asphalt(256, 11));
    static readonly Texture PlinthPicture = new(TextureFactory.Carbon(128, new Rgba8(30, 32, 38), new Rgba8(64, 68, 80)));
    const float StepWidth = 0.22f;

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
        // Indoors: the key light falls from the bars above and in front of the plinth; the far room fades
        // into the wall's own dusk rather than into a sky.
        light.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.85f, -0.4f));
        light.SunColor = ShowroomSet.BarLight;
        light.SunIntensity = 1.15f;
        light.Ambient = new Rgba8(118, 124, 146);
        light.SkyTop = new Rgba8(22, 24, 30);
        light.SkyHorizon = new Rgba8(40, 43, 52);
        light.FogColor = new Rgba8(30, 32, 40);
        light.FogStart = 16f;
        light.FogEnd = 60f;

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
        var top = new Material("PlinthTop", new Rgba8(78, 82, 96), PlinthPicture) { Glossiness = 0.7f };
        var side = new Material("PlinthSide", new Rgba8(26, 28, 34)) { Glossiness = 0.6f };
        MeshPart.Add(stage, "Plinth", PlinthMesh, side, new Vector3(0, 0.05f + (PlinthTop - 0.03f) * 0.5f, 0));
        MeshPart.Add(stage, "PlinthTop", PlinthTopMesh, top, new Vector3(0, PlinthTop + 0.001f, 0));
        MeshPart.Add(stage, "PlinthBevel", PlinthBevelMesh, side, new Vector3(0, PlinthTop - 0.015f, 0));
        // A low step under it with a glowing seam, where the plinth meets the floor.
        var step = new Material("PlinthStep", new Rgba8(34, 36, 44)) { Glossiness = 0.5f };
        var glow = new Material("PlinthGlow", ShowroomSet.Accent) { Unlit = true };
        MeshPart.Add(stage, "PlinthStep", StepMesh, step, new Vector3(0, 0.025f, 0));
        MeshPart.Add(stage, "PlinthGlow", PlinthGlowMesh, glow, new Vector3(0, 0.05f, 0));
        var models = new SceneObject[BikeCatalog.All.Count];
        for (int i = 0; i < models.Length; i++)
        {
            var bike = BikeModelFactory.Build("BikeModel" + i, i, stage);
            bike.Root.Transform.LocalPosition = new Vector3(0, PlinthTop, 0);
            bike.Root.SetActive(false);
            models[i] = bike.Root;
        }
        return new Parts(camera, effect, track03, stage, models, original, upgrade, skins);
    }

    static SceneObject Spot(string name, SceneObject parent, Vector3 position, float scale)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(scale);
        return o;
    }

    static void BuildStage(SceneObject parent)
    {
        var floor = new Material("MenuFloor", Rgba8.White, FloorPicture) { Glossiness = 0.55f };
        MeshPart.Add(parent, "Floor", Set.Floor, floor, isStatic: true);
        var props = new Material("MenuSet", Rgba8.White) { Glossiness = 0.35f };
        for (int i = 0; i < Set.Props.Count; i++) MeshPart.Add(parent, "Set" + i, Set.Props[i], props, isStatic: true);
        var lights = new Material("MenuSetLights", Rgba8.White) { Unlit = true };
        MeshPart.Add(parent, "SetLights", Set.Glow, lights, isStatic: true);
    }
}
