/*
 * Assembles a demonstration scene in one pass: light, merged scenery, a turning platform with the
 * show bike, riders on the road loop, the main camera and a second camera for the map.
 * ShowroomController is the meeting point: Build gives it the turntable, the post effect, the bike
 * and a function that makes further bikes, then BuildUi gives it the labels and lists and
 * registers its methods as callbacks. The map lens draws into a render target that an image in the
 * UI shows, and render layers decide what each camera sees.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Scenes;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Looks;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Ui;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// "Showroom": a bike with its rider on a turning platform under the sun, fog over the grass and a
/// road loop with riders lapping it, a minimap in the corner, a list of skins for the bike, a turn-speed
/// slider, a rider-name field, and buttons for the post effect and the next bike. It shows the 3D,
/// UI and rig work together, and the render benchmark draws it.
/// </summary>
public sealed class ShowroomScene : SceneDefinition
{
    public const string SceneName = "Showroom";
    public const float RoadRadiusX = 36f;
    public const float RoadRadiusZ = 26f;
    public const float RoadHalfWidth = 4.5f;
    /// <summary>
    /// Height of the deck's upper face; the bike stands at it and the glowing ring lies on it, so
    /// all three move together.
    /// </summary>
    const float PlatformTop = 0.14f;
    const int MinimapSize = 256;

    /// <summary>
    /// The position in this table is the skin's index everywhere: BuildUi uses it for the list
    /// item, the texture and the name. The three colours go to the painter in the order given.
    /// </summary>
    static readonly (SkinPattern pattern, string name, Rgba8 a, Rgba8 b, Rgba8 c)[] SkinTable =
    [
        (SkinPattern.Stripes, "RACING STRIPES", new(214, 28, 36), new(250, 250, 250), new(24, 24, 28)),
        (SkinPattern.Checks, "CHEQUERED", new(250, 250, 250), new(20, 20, 24), new(240, 104, 32)),
        (SkinPattern.Flames, "HOT FLAMES", new(24, 24, 30), new(250, 90, 20), new(255, 220, 60)),
        (SkinPattern.Camouflage, "FOREST CAMO", new(86, 104, 60), new(54, 70, 40), new(140, 130, 90)),
        (SkinPattern.Carbon, "CARBON", new(30, 32, 36), new(70, 74, 82), new(0, 0, 0)),
        (SkinPattern.Gradient, "SUNSET FADE", new(250, 200, 40), new(200, 30, 90), new(240, 110, 40)),
        (SkinPattern.Dots, "POLKA", new(30, 90, 210), new(250, 250, 250), new(250, 200, 30)),
        (SkinPattern.Chevrons, "ARROWS", new(40, 170, 90), new(250, 250, 250), new(20, 40, 30)),
    ];

    public override string Name => SceneName;

    /// <summary>Bikes with riders lapping the road around the platform.</summary>
    public int LapRiders { get; init; } = 2;

    /// <summary>Trees, rocks, bushes and tyre stacks scattered round the road.</summary>
    public int SceneryObjects { get; init; } = 160;

    public int Seed { get; init; } = 7;

    public override void Build()
    {
        var root = new SceneObject("Showroom");
        var lighting = new SceneObject("Lighting", root).AddComponent<SceneLighting>();
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.55f, -0.72f, 0.42f));
        lighting.SunColor = new Rgba8(255, 242, 218);
        lighting.SunIntensity = 1.05f;
        lighting.Ambient = new Rgba8(104, 116, 140);
        lighting.FogColor = new Rgba8(188, 206, 222);
        lighting.FogStart = 35f;
        lighting.FogEnd = 260f;
        lighting.SkyTop = new Rgba8(52, 110, 196);
        lighting.SkyHorizon = new Rgba8(176, 204, 230);

        var world = new SceneObject("World", root);
        BuildScenery(world);

        var turntable = new SceneObject("Turntable", world).AddComponent<ShowroomTurntable>();
        BuildPlatform(turntable.Owner);
        // Kept as a local function so that it captures the turntable and can be handed to the
        // controller: a bike swapped in later gets the same height, rider and map marker as the
        // first.
        BikeModel BuildShowBike(int look)
        {
            var bike = BikeModelFactory.Build("Bike", look, turntable.Owner);
            bike.Root.Transform.LocalPosition = new Vector3(0f, PlatformTop, 0f);
            MountRider(bike, "Rider");
            MapMarker(bike.Root, new Rgba8(240, 104, 32), 2.6f);
            return bike;
        }
        var showBike = BuildShowBike(0);

        var riders = new SceneObject("LapRiders", world);
        for (int i = 0; i < LapRiders; i++)
        {
            // Look 0 is left to the show bike. With five looks, for instance, riders 0 to 4 would
            // get 1, 2, 3, 4 and 1 again. At least two looks must exist, or the remainder would be
            // taken by zero.
            int look = 1 + i % (BikeModelFactory.LookCount - 1);
            var lap = new SceneObject($"LapRider{i}", riders);
            var bike = BikeModelFactory.Build("Bike", look, lap);
            MountRider(bike, "Rider");
            MapMarker(bike.Root, BikeCatalog.Get(look).Look.Paint, 2.2f);
            var script = lap.AddComponent<ShowroomLapRider>();
            // Even riders keep 1.8 inside the centre line and odd ones 1.8 outside, both within
            // the road's half width of 4.5, so riders of different speed can pass.
            script.RadiusX = RoadRadiusX + (i % 2 == 0 ? -1.8f : 1.8f);
            script.RadiusZ = RoadRadiusZ + (i % 2 == 0 ? -1.8f : 1.8f);
            // Spreads the starting points evenly over the lap: two riders begin at 0 and pi, on
            // opposite sides of the loop.
            script.Phase = i * MathF.Tau / MathF.Max(1, LapRiders);
            script.Speed = 11f + (i % 3) * 1.5f;
            script.FrontWheel = bike.FrontWheel;
            script.RearWheel = bike.RearWheel;
            script.WheelRadius = bike.RearWheelRadius;
        }

        var mainCamera = new SceneObject("MainCamera", root);
        var camera = mainCamera.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.NearClip = 0.1f;
        // Lies beyond the end of the fog at 260, so things have faded into the fog colour before
        // the far plane cuts them off.
        camera.FarClip = 400f;
        var post = mainCamera.AddComponent<PostEffect>();
        mainCamera.Transform.LocalPosition = new Vector3(-3.0f, 1.5f, 3.45f);
        mainCamera.Transform.LookAt(new Vector3(0.3f, 0.68f, -0.35f));

        // One target, two users: the map lens renders into it and BuildUi puts it on the minimap
        // image.
        var minimapTarget = new RenderTarget(MinimapSize, MinimapSize);
        RaceCameras.AddMapLens(new SceneObject("MinimapCamera", root), 120f, 84f, 300f, minimapTarget, new Rgba8(40, 70, 40));

        var controller = root.AddComponent<ShowroomController>();
        controller.Turntable = turntable;
        controller.PostEffect = post;
        controller.Bike = showBike;
        controller.BuildBike = BuildShowBike;
        BuildUi(root, controller, minimapTarget);
        // Comes last because it needs the label and slider that BuildUi has just handed over. The
        // slider was set without notifying, so this call is what first reports the speed to the
        // controller.
        controller.SetTurnSpeed(turntable.DegreesPerSecond);
    }

    void BuildScenery(SceneObject world)
    {
        var materials = new SceneryMaterials(Seed);
        var scenery = new SceneObject("Scenery", world);
        SceneryFactory.Ground(scenery, materials);
        var road = SceneryFactory.RoadLoop(scenery, materials, RoadRadiusX, RoadRadiusZ, RoadHalfWidth);
        // Centred at z = 34, just past the road's outer edge at 26 + 4.5 = 30.5. KeepClear and the
        // tyre stacks below allow for this place, so moving the stand means changing them too.
        var stand = SceneryFactory.Grandstand(scenery, materials, new Vector3(0f, 0f, RoadRadiusZ + 8f), 0f, 30f);
        // The minimap draws a plain map: flat ground, the road and the stand, and a dot per bike.
        ShowOnMap(road);
        ShowOnMap(stand);
        var mapGround = new Material("MapGround", new Rgba8(70, 118, 52)) { Glossiness = 0f };
        // Sized from the larger radius both ways, 2 * 36 + 60 = 132, so the square reaches past
        // the oval on every side. On the minimap layer alone, it does not cover the real ground in
        // the main view.
        MeshPart.Add(scenery, "MapGround", MeshFactory.Plane(2f * RoadRadiusX + 60f, 2f * RoadRadiusX + 60f, 1), mapGround).Layer = RenderLayer.Minimap;
        for (int i = 0; i < 6; i++)
        {
            // Runs from 1.15 pi to 1.85 pi, where the sine is negative, so all six banners stand
            // on the side of the loop opposite the grandstand.
            float a = MathF.PI * (0.15f + i * 0.14f) + MathF.PI;
            var at = new Vector3(MathF.Cos(a) * (RoadRadiusX + RoadHalfWidth + 2.5f), 0f, MathF.Sin(a) * (RoadRadiusZ + RoadHalfWidth + 2.5f));
            // The angle turns a banner towards the middle of the oval: one at x = 0 and negative z
            // gets 0, which is a heading along +z.
            SceneryFactory.Banner(scenery, materials, at, MathF.Atan2(-at.X, -at.Z), 4f);
        }
        for (int i = 0; i < 14; i++)
        {
            float a = MathF.Tau * i / 14f + 0.2f;
            var at = new Vector3(MathF.Cos(a) * (RoadRadiusX + RoadHalfWidth + 1.4f), 0f, MathF.Sin(a) * (RoadRadiusZ + RoadHalfWidth + 1.4f));
            // Leaves the view from the grandstand open. Stacks 3 and 4 fall in this strip, at x of
            // about 1 and -17, while stack 2 at about 19 stays, so twelve of the fourteen are
            // placed.
            if (at.Z > RoadRadiusZ && MathF.Abs(at.X) < 18f) continue;
            SceneryFactory.TyreStack(scenery, materials, at, i);
        }
        SceneryFactory.Scatter(scenery, materials, SceneryObjects, Seed, RoadRadiusZ, 210f, KeepClear);
        // Must follow everything added to the scenery. Only this object is merged; the turntable
        // and the lap riders hang beside it under the world, because they have to keep moving on
        // their own.
        StaticBatcher.Merge(scenery);
    }

    /// <summary>
    /// Puts a whole object on all layers, so the map camera draws it as well as the main one.
    /// </summary>
    static void ShowOnMap(SceneObject o)
    {
        var renderers = new List<MeshRenderer>();
        o.GetComponentsInChildren(renderers);
        foreach (var r in renderers) r.Layer = RenderLayer.All;
    }

    // Scenery keeps off the road, out of the middle of the oval and out of the grandstand.
    static bool KeepClear(Vector3 p)
    {
        // Distance from the middle measured in road radii: 1 on the centre line, less inside the
        // oval, more outside it.
        float e = MathF.Sqrt(p.X * p.X / (RoadRadiusX * RoadRadiusX) + p.Z * p.Z / (RoadRadiusZ * RoadRadiusZ));
        // The limit is 1 + 8.5 / 26, about 1.33, which also rules out the whole inside. It scales
        // with the radius: scenery starts at about 34.5 along z and 47.8 along x. A point at (0,
        // 0, 30) gives 1.15 and is refused.
        if (e < 1f + (RoadHalfWidth + 4f) / RoadRadiusZ) return false;
        // A box around the stand, from z = 26 to 48. The point (0, 0, 40) passes the test above
        // with 1.54 and is refused only here.
        if (MathF.Abs(p.X) < 19f && p.Z > RoadRadiusZ && p.Z < RoadRadiusZ + 22f) return false;
        return true;
    }

    static void BuildPlatform(SceneObject turntable)
    {
        var deck = new Material("Platform", new Rgba8(255, 255, 255), new Texture(TextureFactory.Hexagon(128, new Rgba8(58, 62, 72), new Rgba8(34, 36, 42), new Rgba8(150, 74, 34)))) { Glossiness = 0.55f };
        var parts = new PartBatch();
        // Centred at half its height, so the deck fills the space from the ground to PlatformTop.
        // Its width of 4.4 matches the ring's radius of 2.2, which puts the glow on the rim.
        parts.Add(Primitives.CylinderFine, new Vector3(0f, PlatformTop * 0.5f, 0f), new Vector3(4.4f, PlatformTop, 4.4f), Rgba8.White);
        parts.Emit("Deck", turntable, deck);
        var glow = new Material("PlatformGlow", new Rgba8(255, 150, 70)) { Unlit = true };
        var ring = new PartBatch();
        ring.Add(MeshFactory.Torus(2.2f, 0.035f, 64, 6), new Vector3(0f, PlatformTop, 0f), Vector3.One, Rgba8.White);
        ring.Emit("Glow", turntable, glow);
    }

    /// <summary>A flat disc only the minimap camera sees, so every bike shows as a dot on the map.</summary>
    static void MapMarker(SceneObject bike, Rgba8 color, float radius)
    {
        // Made a child of the bike so that the dot follows it, and set four metres up, clear of
        // the rider, so nothing on the bike covers it from above.
        var parts = new PartBatch();
        parts.Add(Primitives.Cylinder, new Vector3(0f, 4f, 0f), new Vector3(radius, 0.1f, radius), Rgba8.White);
        parts.Emit("MapMarker", bike, new Material("MapMarker", color) { Unlit = true }, layer: RenderLayer.Minimap);
    }

    // Each bike's rider wears one of the characters' suits and helmets, with hands and feet pinned by IK to
    // the grips and pegs, looking up the road ahead.
    static void MountRider(BikeModel bike, string name)
    {
        // The bike's look number also picks suit and helmet, so a rider matches the bike. As a
        // child of the bike, the rider is carried along when it turns or laps.
        var rider = RiderModelFactory.Build(name, SharedMaterials.RiderSuit(bike.Look), SharedMaterials.Helmet(bike.Look), parent: bike.Root);
        RiderModelFactory.MountOn(rider, bike, RiderModelFactory.LookAhead(bike));
    }

    void BuildUi(SceneObject root, ShowroomController controller, RenderTarget minimap)
    {
        var canvas = UiKit.Canvas("Ui", 0, root).Owner;
        var panelColor = new Rgba8(14, 17, 24, 200);

        var title = UiKit.Panel("TitlePlate", canvas, UiRect.TopLeft(24, 20, 380, 150), panelColor, 16);
        title.RaycastTarget = false;
        UiKit.Label("Title", title.Owner, UiRect.TopLeft(20, 10, 340, 60), "SHOWROOM", 50, UiKit.Ink, TextAlign.Start);
        controller.BikeLabel = UiKit.Label("BikeLabel", title.Owner, UiRect.TopLeft(22, 66, 340, 30), "SPORT", 26, UiKit.Accent, TextAlign.Start);
        UiKit.Label("RiderCaption", title.Owner, UiRect.TopLeft(22, 104, 100, 30), "RIDER", 22, UiKit.MutedInk, TextAlign.Start);
        controller.NameLabel = UiKit.Label("NameLabel", title.Owner, UiRect.TopLeft(104, 100, 260, 36), "Rookie", 30, UiKit.Ink, TextAlign.Start);

        var frame = UiKit.Panel("MinimapFrame", canvas, UiRect.TopLeft(1024, 20, 236, 236), panelColor, 14);
        frame.BorderColor = UiKit.Accent;
        frame.BorderWidth = 3;
        var mapObject = new SceneObject("Minimap", frame.Owner);
        var mapImage = mapObject.AddComponent<Image>();
        mapImage.Rect = UiRect.Fill(8);
        mapImage.Target = minimap;
        UiKit.Label("MapCaption", frame.Owner, UiRect.TopLeft(14, 10, 80, 24), "MAP", 20, UiKit.Ink, TextAlign.Start);

        var controls = UiKit.Panel("Controls", canvas, UiRect.TopLeft(1024, 272, 236, 428), panelColor, 16);
        var c = controls.Owner;
        UiKit.Label("TurnSpeedCaption", c, UiRect.TopLeft(18, 14, 200, 28), "TURN SPEED", 22, UiKit.MutedInk, TextAlign.Start);
        controller.TurnSpeedValue = UiKit.Label("TurnSpeedValue", c, UiRect.TopLeft(130, 14, 88, 28), "", 22, UiKit.Ink, TextAlign.End);
        var sliderObject = new SceneObject("TurnSpeedSlider", c);
        var slider = sliderObject.AddComponent<Slider>();
        slider.Rect = UiRect.TopLeft(18, 50, 200, 36);
        slider.Min = 0f;
        slider.Max = 120f;
        // Sets the starting position silently; the listener is attached only afterwards, and Build
        // reports the speed once the controller has all its parts. At the top of the range, 120
        // degrees a second, a full turn takes three seconds.
        slider.SetValueWithoutNotify(ShowroomTurntable.DefaultDegreesPerSecond);
        slider.AddListener(controller.SetTurnSpeed);
        controller.TurnSpeedSlider = slider;

        UiKit.Label("NameCaption", c, UiRect.TopLeft(18, 104, 200, 28), "RIDER NAME", 22, UiKit.MutedInk, TextAlign.Start);
        var fieldObject = new SceneObject("NameField", c);
        var field = fieldObject.AddComponent<InputField>();
        field.Rect = UiRect.TopLeft(18, 138, 200, 52);
        field.MaxLength = 14;
        field.Placeholder = "Type a name";
        field.FontSize = 26;
        // An emptied field falls back to the name that the label starts with, so the title plate
        // is not left blank.
        field.ValueChanged.AddListener(text => controller.ShowName(text.Length > 0 ? text : "Rookie"));

        var postButton = UiKit.Button("PostFxButton", c, UiRect.TopLeft(18, 222, 200, 60), "POST FX: ON", controller.TogglePostEffect, 24);
        // Stays null if the button has no child called "Caption", so the controller has to allow
        // for a missing label.
        controller.PostEffectCaption = postButton.Owner.FindChild("Caption")?.GetComponent<Label>();
        var nextButton = UiKit.Button("NextBikeButton", c, UiRect.TopLeft(18, 300, 200, 60), "NEXT BIKE", controller.NextBike, 24);
        nextButton.Color = new Rgba8(50, 110, 210);
        nextButton.PressedColor = new Rgba8(34, 80, 160);
        UiKit.Label("Hint", c, UiRect.TopLeft(18, 376, 200, 40), "Drag the skins below", 18, UiKit.MutedInk);

        var strip = UiKit.Panel("SkinStrip", canvas, UiRect.TopLeft(24, 544, 984, 156), panelColor, 16);
        strip.RaycastTarget = false;
        controller.SkinLabel = UiKit.Label("SkinLabel", strip.Owner, UiRect.TopLeft(20, 6, 400, 30), "", 22, UiKit.Ink, TextAlign.Start);
        var listObject = new SceneObject("SkinList", strip.Owner);
        var list = listObject.AddComponent<CircularScrollList>();
        list.Rect = UiRect.TopLeft(10, 30, 964, 124);
        list.Gap = 28f;
        // Skins, names and list items are filled in one loop and share their index, which lets the
        // controller find the texture and the name for an item.
        var skins = new Texture[SkinTable.Length];
        var names = new string[SkinTable.Length];
        for (int i = 0; i < SkinTable.Length; i++)
        {
            var (pattern, name, a, b, cc) = SkinTable[i];
            skins[i] = new Texture(SkinPainter.Skin(pattern, 128, a, b, cc, i + 3));
            names[i] = name;
            var item = new SceneObject($"Skin{i}", listObject);
            var image = item.AddComponent<Image>();
            image.Rect = UiRect.Centre(104, 104);
            image.Texture = skins[i];
            list.AddItem(item, i);
        }
        controller.SkinList = list;
        controller.Skins = skins;
        controller.SkinNames = names;
        // Attached once the items are in the list and the arrays are on the controller, since
        // applying a skin depends on them.
        list.MovementEnded.AddListener(controller.ApplySkin);
        // No movement has ended yet at this point, so the first name is written by hand.
        controller.SkinLabel.Text = names[0];
    }
}
