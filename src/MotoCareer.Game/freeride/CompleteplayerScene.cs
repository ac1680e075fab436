using System.Numerics;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Physics;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Scenes;
using MotoCareer.Game.Content;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Game.Settings;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// "Completeplayer", the Free ride's ride: three environments and five open courses, all hidden until
/// staged; the five bikes, each ridden by the mode's rider and carrying its checkpoint walker, waiting
/// at course 0's start; the chase camera; the in-race menu <see cref="MainMenuController"/> that stages
/// environment 0, then the scene's own <see cref="RideStager"/> for the rest; and the ride's screens.
/// Every course starts heading +Z, as the in-race menu's own rotation does, so a bike placed at any
/// start faces down the road whatever the frame time of the placement.
/// </summary>
public sealed class CompleteplayerScene : SceneDefinition
{
    public const float BodyRadius = 0.6f;
    public const int RiderIndex = 0;

    public override string Name => GameScenes.Completeplayer;

    public override void Build()
    {
        var environments = FreeRideContent.Environments;
        var courses = FreeRideContent.Courses;
        var layouts = new TrackLayout[courses.Count];
        for (int l = 0; l < layouts.Length; l++) layouts[l] = courses[l].Layout;

        var root = new SceneObject(GameScenes.Completeplayer);
        var places = new SceneObject("Environments", root);
        var environmentObjects = new SceneObject[environments.Count];
        for (int e = 0; e < environments.Count; e++)
        {
            var track = RideEnvironments.TrackOf(environments[e]);
            var o = new SceneObject("Environments" + e, places, active: false);
            o.AddComponent<BuildWhenShown>().Builder = x => RideEnvironments.Build(x, track, layouts);
            environmentObjects[e] = o;
        }

        // Read by the courses' builders, which run once the in-race menu (made below) has read the choices.
        MainMenuController? menu = null;
        var levels = new SceneObject("Levels", root);
        var levelObjects = new SceneObject[courses.Count];
        var starts = new Transform[courses.Count];
        var rideCourses = new RideCourse[courses.Count];
        for (int l = 0; l < courses.Count; l++)
        {
            var data = courses[l];
            var o = new SceneObject("Levels" + l, levels, active: false);
            o.AddComponent<RaceTrack>().Layout = data.Layout;
            var course = o.AddComponent<RideCourse>();
            course.Layout = data.Layout;
            // The road wears the surfaces of the place it is ridden in, known once the in-race menu has read the choice.
            course.Builder = c => RideCourseModel.Build(c, data, RideEnvironments.TrackOf(environments[Math.Clamp(menu!.Environ, 0, environments.Count - 1)]));
            levelObjects[l] = o;
            rideCourses[l] = course;
            var start = new SceneObject("LevelTransform" + l, levels);
            var pose = data.Layout.Sample(0f);
            start.Transform.Position = pose.Position;
            start.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Heading);
            starts[l] = start.Transform;
        }

        var bikes = BuildBikes(root, starts[0]);
        var (chaseObject, chase) = ChaseCamera(root, starts[0]);

        var logic = new SceneObject("RideLogic", root);
        // The racing kit's sound manager plays the ride's music (it makes its source at its first run,
        // before the staging's first run starts it); the music switch reaches it through the toggles' bridge.
        var sound = new SceneObject("RaceSoundManager", logic).AddComponent<RaceSoundManager>();
        RaceSoundControls.Register(new RaceSoundBridge(sound));
        // The in-race menu stages first; the scene's own staging follows it.
        var controller = new SceneObject("MainMenuController", logic).AddComponent<MainMenuController>();
        menu = controller;
        controller.Bikes = bikes;
        controller.Environments = environmentObjects;
        controller.Levels = levelObjects;
        controller.LevelTransform = starts;
        var stager = new SceneObject("RideStager", logic).AddComponent<RideStager>();
        stager.Controller = controller;
        stager.Courses = rideCourses;
        stager.CourseSeconds = Array.ConvertAll(courses.ToArray(), c => c.Seconds);
        stager.CourseLaps = Array.ConvertAll(courses.ToArray(), c => c.Laps);
        stager.Chase = chase;
        stager.Sound = sound;
        stager.Log = new SceneObject("RideLog", logic).AddComponent<RideLog>();
        var hub = new SceneObject(Cameracontroller.HubObjectName, logic).AddComponent<RaceControlHub>();
        stager.ControlHub = hub;
        var pause = new SceneObject("RidePause", logic).AddComponent<RidePause>();
        pause.Controller = controller;

        var quality = new SceneObject("Quality", logic).AddComponent<QualityManager>();
        quality.AllCams = [chaseObject.GetComponent<Camera>()!];

        var widgets = new FreeRideWidgets(root, PlayClick);
        RideHudBuilder.Build(new RideHudBuilder.Parts
        {
            Widgets = widgets,
            Controller = controller,
            Stager = stager,
            Pause = pause,
            Hub = hub,
        });
    }

    /// <summary>A ride's clicks follow the sound switch, as the bikes' own sounds do.</summary>
    static void PlayClick(AudioSource click)
    {
        if (!SoundxxxHandler.IsSoundMuted) click.Play();
    }

    /// <summary>The five bikes, hidden, at course 0's start (the in-race menu moves them to the others' starts).</summary>
    static SceneObject[] BuildBikes(SceneObject root, Transform start)
    {
        var holder = new SceneObject("Bikes", root);
        var bikes = new SceneObject[FreeRideLooks.BikeCount];
        for (int b = 0; b < bikes.Length; b++)
        {
            var o = RaceVehicles.BuildVehicle("Bikes" + b, b, null, SharedMaterials.RiderSuit(RiderIndex), SharedMaterials.Helmet(RiderIndex), out _,
                FreeRideLooks.Build(RiderIndex));
            o.AddComponent<BikeDeviceInput>();
            o.SetActive(false);
            o.Transform.SetParent(holder.Transform);
            o.Tag = Racer.PlayerTag;
            o.Transform.Position = start.Position;
            o.Transform.Rotation = start.Rotation;
            var control = o.GetComponent<BikeControl>()!;
            control.IsPlayerBike = true;
            control.Settings.ForwardSpeedLimitKmh = FreeRideLooks.TopSpeedKmh(b);
            // Set before it is added: the physics sorts a collider into triggers and bodies as it joins.
            o.AddComponent(new Collider { IsBody = true, Shape = ColliderShape.Sphere, Radius = BodyRadius, Centre = new Vector3(0f, 0.7f, 0f) });
            o.AddComponent<CheckPoints>();
            bikes[b] = o;
        }
        return bikes;
    }

    static (SceneObject, Cameracontroller) ChaseCamera(SceneObject root, Transform start)
    {
        var chase = RaceCameras.BuildChaseRig(root, start.Position, start.Rotation, out var o);
        return (o, chase);
    }
}
