using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Customization;
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The racers' templates: the player's five bikes under "PlayerVehicles/" (each with its speed manager,
/// its own intro camera and the rider's animation) and the opponents under "Opponents/" (each with the
/// racing kit's rider and its speed handler). A vehicle's root turns with its heading; the "Lean" child
/// rolls with the bike's lean and carries the bike and its rider.
/// </summary>
public static class RaceVehicles
{
    public const string PlayerFolder = "PlayerVehicles/";
    public const string OpponentFolder = "Opponents/";
    public const int OpponentLooks = 5;

    /// <summary>What the opponents' templates ride at when no level draws their speed (level 19).</summary>
    public const float OpponentBaseTopSpeedKmh = 185f;

    /// <summary>The player's template names by garage index, as the preference loader appends them: the catalogue's models.</summary>
    public static string[] BikeNames()
    {
        var names = new string[BikeCatalog.All.Count];
        for (int i = 0; i < names.Length; i++) names[i] = BikeCatalog.TemplateName(i);
        return names;
    }

    public static string OpponentPath(int index) => OpponentFolder + "Rider" + index;

    public static void Register(TemplateRegistry templates)
    {
        var names = BikeNames();
        for (int i = 0; i < names.Length; i++)
        {
            int look = i;
            templates.Register(PlayerFolder + names[i], () => BuildPlayer(look));
        }
        for (int i = 0; i < OpponentLooks; i++)
        {
            int index = i;
            templates.Register(OpponentPath(i), () => BuildOpponent(index));
        }
    }

    static SceneObject BuildPlayer(int look)
    {
        // The saved character's build; its suit and helmet are put on by the rider's and bike's own scripts.
        int character = SavedKeys.CurrentCharacter.Read();
        var build = character >= 0 && character < RiderCatalog.Riders.Count ? RiderCatalog.Riders[character].Look : RiderCatalog.Riders[0].Look;
        var root = BuildVehicle("Player" + BikeCatalog.TemplateName(look), look, null, SharedMaterials.RiderSuit(0), null, out var animation,
            new RiderBuild(build.Height, build.Girth));
        root.Tag = Racer.PlayerTag;
        var rider = animation.Owner;
        rider.AddComponent<CharacterScript>();
        var lineUp = SharedMaterials.HelmetLineUp();
        var helmets = RiderModelFactory.AddHelmets(rider, lineUp);
        root.AddComponent<Helmet666Loader>().Helmets = helmets;
        var paint = SharedMaterials.Bike(look);
        var skins = root.AddComponent<RaceSkinLoader>();
        skins.Bike = look;
        skins.Body = paint.Body;
        skins.Rims = paint.Rims;
        skins.Tires = paint.Tires;
        skins.Suits = SharedMaterials.RiderSuits();
        skins.HelmetShells = Array.ConvertAll(lineUp, h => h.ShellMaterial);
        skins.Helmets = helmets;
        root.AddComponent<BikeDeviceInput>();
        var speed = root.AddComponent<Player777SpeedManager>();
        speed.PlayerAnm = animation;
        speed.CinamaticCamera = IntroCamera(root);
        return root;
    }

    static SceneObject BuildOpponent(int index)
    {
        // Opponents ride the other looks first, so a grid of six shows every bike; in their own colours.
        int look = (index + 1) % BikeModelFactory.LookCount;
        // Each rival its own leathers, helmet and build, borrowed from a character other than the player's first.
        var build = RiderCatalog.Riders[(index + 1) % RiderCatalog.Riders.Count].Look;
        var root = BuildVehicle("Opponent" + index, look, SharedMaterials.OpponentBike(index), SharedMaterials.OpponentSuit(index),
            SharedMaterials.OpponentHelmet(index), out _, new RiderBuild(build.Height, build.Girth), SharedMaterials.OpponentShell(index));
        var ai = root.AddComponent<AiRider>();
        ai.Class = PhysicsContent.Rivals;
        ai.TopSpeedKmh = OpponentBaseTopSpeedKmh;
        root.AddComponent<EnemylpcSpeedHandler>();
        return root;
    }

    /// <summary>A rideable bike of catalogue look <paramref name="look"/> with its rider, before any race part is added (the Free ride rides these too).</summary>
    public static SceneObject BuildVehicle(string name, int look, BikePaint? paint, Material suit, Material? helmet, out RiderAnimation animation,
        RiderBuild? build = null, HelmetShell shell = HelmetShell.Classic)
    {
        var root = new SceneObject(name);
        var bikeControl = root.AddComponent<BikeControl>();
        bikeControl.Settings = PhysicsContent.StockBike();
        var lean = new SceneObject("Lean", root);
        // The tarmac is laid a little above the centre line; the wheels stand on it.
        lean.Transform.LocalPosition = new Vector3(0f, RaceTrackModel.RoadY, 0f);
        var bike = BikeModelFactory.Build("Bike", look, lean, paint);
        var visuals = root.AddComponent<BikeVisuals>();
        visuals.VisualRoot = lean.Transform;
        visuals.FrontWheel = bike.FrontWheel;
        visuals.RearWheel = bike.RearWheel;
        visuals.WheelRadius = bike.RearWheelRadius;
        root.AddComponent<BikeSoundPlayer>();

        var rider = RiderModelFactory.Build("Rider", suit, helmet, parent: bike.Root, build: build, shell: shell);
        var ik = RiderModelFactory.MountOn(rider, bike, RiderModelFactory.LookAhead(bike));
        animation = rider.AddComponent<RiderAnimation>();
        animation.Bike = bikeControl;
        animation.LeftHandTarget = ik.LeftHand;
        animation.RightHandTarget = ik.rightHandObj;
        animation.LeftFootTarget = ik.IkleftLeg;
        animation.RightFootTarget = ik.IkrightLeg;
        // Bike and rider are some fifty parts, drawn as a few merged meshes.
        root.AddComponent<RendererGroup>();
        return root;
    }

    /// <summary>The bike's own intro camera: low at the front, looking back across the rider.</summary>
    static SceneObject IntroCamera(SceneObject root)
    {
        var o = new SceneObject("CinamaticCamera", root, active: false);
        o.Transform.LocalPosition = new Vector3(-1.6f, 0.62f, 3.0f);
        o.Transform.LocalRotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.05f, 0.72f, 0.1f) - o.Transform.LocalPosition));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 46f;
        camera.NearClip = 0.1f;
        camera.FarClip = 400f;
        o.AddComponent<PostEffect>();
        return o;
    }
}
