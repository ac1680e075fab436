using System.Numerics;
using MotoCareer.Engine;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Scenes;
using MotoCareer.Game.Content;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;
using MotoCareer.Game.Sound;
using MotoCareer.Kits.Racing;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// A race scene, built from its track's record in tracks.json: the environment around the circuit, the
/// circuit's surfaces and trackside, the racing kit's manager, HUD, sound and replay, the game's race
/// controller, preference loader and control hub, the intro, chase, finish and minimap cameras, the sound
/// toggles and the intro sound. The racers come from the templates at spawn. Every race scene of the
/// scene list is one of these, under its own name.
/// </summary>
public sealed class RaceScene : SceneDefinition
{
    /// <summary>Metres of track the minimap shows across.</summary>
    public const float MinimapSpan = 300f;
    public const int MinimapPixels = 256;

    readonly string _name;

    public RaceScene(string name) { _name = name; }

    public override string Name => _name;

    public override void Build()
    {
        var track = TrackContent.Get(_name);
        var layout = TrackContent.Layout(_name);
        var materials = new RaceTrackMaterials(track);
        int level = SavedKeys.CurrentLevel.Read();
        bool trial = TimeTrialRun.IsTrialScene(_name);

        var root = new SceneObject(_name);
        var world = new SceneObject("World", root);
        var place = Place(track, layout);
        EnvironmentBuilder.Build(world, place, materials.Environment);
        Landmarks.Build(world, layout, track, materials.Environment, place.Ground);
        var trackObject = new SceneObject("Track", world);
        trackObject.AddComponent<RaceTrack>().Layout = layout;
        RaceTrackModel.Build(trackObject, layout, track, materials);
        var fenceCrowd = RaceScenery.Build(world, layout, track, materials);
        var spawnPoints = SpawnPoints(world, layout);

        var cameras = new SceneObject("Cameras", root);
        var cam1 = track.Intro != null ? IntroCamera(cameras, layout, track, track.Intro) : GridCamera(cameras, layout);
        cam1.AddComponent<IntroShotHandOver>();
        var playerCam = ChaseCamera(cameras, layout, out var chase);
        var finishCam = FinishCamera(cameras, layout);

        var logic = new SceneObject("RaceLogic", root);
        new SceneObject("Analytics", logic).AddComponent<AnalyticsEventsFirebase>();
        var soundObject = new SceneObject("RaceSoundManager", logic);
        var sound = soundObject.AddComponent<RaceSoundManager>();
        RaceSoundControls.Register(new RaceSoundBridge(sound));
        var replay = new SceneObject("ReplayRecorder", logic).AddComponent<ReplayRecorder>();

        var loader = new SceneObject("RacePreferencesLoader", logic).AddComponent<RacePreferencesLoader>();
        loader.BikeNames = RaceVehicles.BikeNames();

        var controller = new SceneObject("RaceStartup", logic).AddComponent<RaceStartup>();
        controller.TimeTrial = trial;
        controller.TotalLevels = CareerTables.LevelCount;
        controller.cam1 = cam1;
        // No second intro camera: the landmark shot, then the bike's own camera on the grid (cam3), with
        // the rider's pose under it; a swoop from over the gantry to the same bike made the intro 19 s.
        controller.PlayerCam = playerCam;
        controller.CinmaticEffecctCam = finishCam;
        controller._CharacterMaterials = SharedMaterials.RiderSuits();
        controller.CutSceneSound = CutSceneSound(logic);

        var soundToggle = new SceneObject("sound1", logic).AddComponent<SoundManager>();
        var musicToggle = new SceneObject("Sound2", logic).AddComponent<SoundManager>();
        musicToggle.isMusic = true;
        controller.sound1 = soundToggle;
        controller.Sound2 = musicToggle;

        var conductor = new SceneObject("RaceConductor", logic).AddComponent<RaceConductor>();
        conductor.Rivals = PhysicsContent.Rivals;
        conductor.Sound = sound;
        conductor.Replay = replay;
        conductor.chaseCamera = chase;
        var runLog = new SceneObject("RunLog", logic).AddComponent<RunLog>();
        runLog.TrackId = track.Id;
        runLog.SplitShares = track.Splits;
        runLog.BikeIndex = trial ? TimeTrialRun.Bike : SavedKeys.CurrentBike.Read();
        runLog.Solo = trial;
        runLog.Kind = trial ? RunRecord.TrialKind : RunRecord.RaceKind;
        conductor.runLog = runLog;
        RaceRecords.Enter(track.Id);
        conductor.ghost = Ghost(track, trial || PlayerSettings.GhostInRaces.On);
        for (int i = 0; i < RaceVehicles.OpponentLooks; i++)
        {
            var template = GameWorld.Current.Templates.Find(RaceVehicles.OpponentPath(i));
            if (template != null) conductor.OpponentVehicles.Add(template);
        }
        foreach (var p in spawnPoints) conductor.SpawnPoints.Add(p);
        // A time trial pays none of the career's rewards.
        conductor.raceRewards = trial ? [] : RewardList(level);

        var hub = new SceneObject(Cameracontroller.HubObjectName, logic).AddComponent<RaceControlHub>();

        var minimap = new RenderTarget(MinimapPixels, MinimapPixels);
        var canvas = UiKit.Canvas("RaceCanvas", 0, root).Owner;
        var hud = canvas.AddComponent<RaceHud>();
        hud.Manager = conductor;
        hud.MinimapSpan = MinimapSpan;
        hud.StartingAnimators = fenceCrowd;
        conductor.Hud = hud;
        controller._raceUI = hud;
        RaceHudBuilder.Build(new RaceHudBuilder.Parts
        {
            Canvas = canvas,
            Controller = controller,
            Hud = hud,
            Conductor = conductor,
            Hub = hub,
            Chase = chase,
            SoundToggle = soundToggle,
            MusicToggle = musicToggle,
            Minimap = minimap,
            Level = level,
            TrackName = track.DisplayName,
            // Until the first win: a player still on the first level has not learnt the keys yet.
            ShowKeyHint = !trial && level == 0 && SavedKeys.UnlockedLevel.Read() == 0,
            RunLog = runLog,
            TimeTrial = trial,
        });

        // After the race manager, so the player's bike exists when the carrier first runs and looks for it.
        MinimapCarrier(logic, minimap, track.Minimap.Ground);

        var quality = new SceneObject("Quality", logic).AddComponent<QualityManager>();
        var allCams = new List<Camera>();
        foreach (var o in new[] { cam1, playerCam, finishCam }) o.GetComponentsInChildren(allCams, includeInactive: true);
        quality.AllCams = allCams.ToArray();

        // The ad service normally comes from the menu and stays; built here too, a race started on its own has one.
        AdsSceneParts.BuildAdControllers(null);
    }

    /// <summary>
    /// The reward list holds first place alone (the preference loader writes its coins per level): a win
    /// pays and unlocks the next level, any other place pays nothing and unlocks nothing, which is what
    /// the end panel and the career screen say ("Win a level to unlock the next").
    /// </summary>
    static List<RaceReward> RewardList(int level)
    {
        int first = CareerTables.TryGetRaceSetup(level, out _, out int coins) ? coins : 0;
        return [new RaceReward { currency = first }];
    }

    /// <summary>The track's ghost, when it has one that can ride this shape of the track and the race shows ghosts.</summary>
    static GhostRider? Ghost(TrackRecord track, bool wanted)
    {
        if (!wanted || RaceRecords.GhostOf(track.Id) is not { } record) return null;
        if (record.Layout != TrackFingerprint.Of(track))
        {
            RaceRecords.DropGhost(track.Id, "it was recorded on another shape of the track");
            return null;
        }
        return GhostVehicle.Build(record);
    }

    [KeptAcrossWorlds("the scenery baked along a layout, shared by every world that stages it")]
    static readonly Dictionary<TrackLayout, BakedPlace> _places = new(ReferenceEqualityComparer.Instance);

    /// <summary>The track's surroundings, worked out on the first load and kept: the same track always looks the same.</summary>
    static BakedPlace Place(TrackRecord track, TrackLayout layout)
    {
        lock (_places)
        {
            if (!_places.TryGetValue(layout, out var place))
            {
                var stand = RaceScenery.KeepClear(layout);
                place = EnvironmentBuilder.Bake(track.Environment, SceneryArea.ForTrack(layout), track.ScenerySeed, p => stand(p) || Landmarks.Keeps(layout, track.Landmark, p));
                _places[layout] = place;
            }
            return place;
        }
    }

    static List<Transform> SpawnPoints(SceneObject parent, TrackLayout layout)
    {
        var holder = new SceneObject("SpawnPoints", parent);
        var points = new List<Transform>(TrackLayout.GridSlotCount);
        for (int k = 0; k < TrackLayout.GridSlotCount; k++)
        {
            var slot = layout.GridSlotAt(k);
            var o = new SceneObject("SpawnPoint" + k, holder);
            o.Transform.Position = slot.Position;
            o.Transform.Rotation = slot.Rotation;
            points.Add(o.Transform);
        }
        return points;
    }

    // ---- cameras -----------------------------------------------------------------------------------------------

    /// <summary>First intro shot: a slow crane move along the grid from the outside of the straight.</summary>
    static SceneObject GridCamera(SceneObject parent, TrackLayout layout)
    {
        var o = new SceneObject("cam1", parent, active: false);
        var grid = layout.Sample(-30f);
        var outward = -grid.Right * (RaceScenery.InsideIsRight(layout) ? 1f : -1f);
        o.Transform.Position = grid.Position + outward * 9f + new Vector3(0f, 4.2f, 0f) - grid.Tangent * 6f;
        o.Transform.LookAt(layout.Sample(-14f).Position + new Vector3(0f, 0.6f, 0f));
        RaceCameras.AddLens(o, 48f);
        o.AddComponent<Movement>().movementVector = grid.Tangent * 2.2f + new Vector3(0f, 0.25f, 0f);
        return o;
    }

    /// <summary>First intro shot of a track that has one of its own: beside the road, drifting along it, the landmark in view.</summary>
    static SceneObject IntroCamera(SceneObject parent, TrackLayout layout, TrackRecord track, IntroShot shot)
    {
        var o = new SceneObject("cam1", parent, active: false);
        var pose = layout.Sample(shot.At);
        o.Transform.Position = pose.At(shot.Side * (layout.BarrierHalfWidth + shot.Beyond)) + new Vector3(0f, shot.Height, 0f);
        o.Transform.LookAt(track.Landmark != null ? Landmarks.Sight(layout, track.Landmark) : layout.Sample(shot.At + 80f).Position);
        RaceCameras.AddLens(o, 50f);
        o.AddComponent<Movement>().movementVector = pose.Tangent * shot.Drift;
        return o;
    }

    /// <summary>The race camera: a chase rig with three views (far, close, high) that the camera button cycles.</summary>
    static SceneObject ChaseCamera(SceneObject parent, TrackLayout layout, out Cameracontroller chase)
    {
        var start = layout.GridSlotAt(TrackLayout.GridSlotCount - 1);
        chase = RaceCameras.BuildChaseRig(parent, start.Position, start.Rotation, out var rig);
        return rig;
    }

    /// <summary>
    /// The finish camera: past the line on the inside verge, just clear of the barrier (beyond it a
    /// street track's buildings stand) and high enough to look down across the road at the player riding
    /// through with the gantry behind. It zooms in to 30° within 30 m, so it stands far enough off the
    /// road, and its lens looks a little up from the bike, that a bike passing on the inside kerb still
    /// shows whole, rider and wheels.
    /// </summary>
    static SceneObject FinishCamera(SceneObject parent, TrackLayout layout)
    {
        var o = new SceneObject("CinmaticEffecctCam", parent, active: false);
        var at = layout.Sample(34f);
        float inside = RaceScenery.InsideIsRight(layout) ? 1f : -1f;
        o.Transform.Position = at.Position + at.Right * (inside * (layout.BarrierHalfWidth - 0.8f)) + new Vector3(0f, 3.2f, 0f);
        o.Transform.LookAt(layout.Sample(0f).Position);
        var lens = new SceneObject("Lens", o);
        lens.Transform.LocalRotation = MathX.FromHeadingPitchRollDegrees(new Vector3(-6f, 0f, 0f));
        RaceCameras.AddLens(lens, 45f);
        o.AddComponent<EndingCam>();
        return o;
    }

    static void MinimapCarrier(SceneObject parent, RenderTarget target, Rgba8 ground)
    {
        var carrier = new SceneObject("MiniMapCamera", parent);
        carrier.AddComponent<MiniMapCamera>();
        RaceCameras.AddMapLens(new SceneObject("MinimapCamera", carrier), 250f, MinimapSpan, 400f, target, ground);
    }

    static SceneObject CutSceneSound(SceneObject parent)
    {
        var o = new SceneObject("CutSceneSound", parent, active: false);
        var source = o.AddComponent<AudioSource>();
        if (AudioLibrary.TryGet(GameClips.MenuMusicName, out var clip)) source.Clip = clip;
        source.Loop = true;
        source.Channel = AudioChannel.Music;
        source.Volume = 0.7f;
        source.PlayOnEnable = true;
        return o;
    }
}
