using System.Collections;
using System.Globalization;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Timing;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Ads;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>
/// The racing kit's race manager with the game's steps: it has the race preferences loaded when it is
/// created, hands the spawned player's bike to the race controller, releases the race UI at "GO!",
/// pauses and resumes (with an interstitial on every resume), and at the player's finish runs the slow
/// motion, the results, the reward of the finishing position and the unlocks.
/// </summary>
public class RaceConductor : RaceManager
{
    public const string EndRoutineName = "RaceEnd";

    /// <summary>Logged when the result panel comes up.</summary>
    public const string ResultsShownLine = "Race over: the results are up";

    /// <summary>Game seconds of slow motion after the finish, then the results; the interstitial follows half a second later.</summary>
    public const float SlowMotionSeconds = 2f;
    public const float ResultsToInterstitialSeconds = 0.5f;

    static readonly string DataLoadingLine = "Data Loading " + new string('.', 195);

    /// <summary>The reward list, indexed by finishing position − 1 (entry 0 is first place).</summary>
    public List<RaceReward> raceRewards = new() { new RaceReward() };

    /// <summary>Keeps the player's run for the records (times, splits, the ghost's stream).</summary>
    public RunLog? runLog;

    /// <summary>The best run's ghost, when this race shows one.</summary>
    public GhostRider? ghost;

    /// <summary>The chase camera, pointed at the player's bike once it is spawned.</summary>
    public Cameracontroller? chaseCamera;

    readonly WaitSeconds _slowMotion = new(SlowMotionSeconds);
    readonly WaitSeconds _toInterstitial = new(ResultsToInterstitialSeconds);

    /// <summary>The live race manager of the running game, or null.</summary>
    public static RaceConductor? Live => Instance is RaceConductor c && Present(c) ? c : null;

    /// <summary>The creation step: register, then load the race preferences (or race with the scene's setup).</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        var loader = Owner.World.FindScript<RacePreferencesLoader>();
        if (loader != null)
        {
            DebugLog.Write(DataLoadingLine);
            loader.LoadRacePreferences();
        }
        else
        {
            DebugLog.Warn("The race scene has no RacePreferencesLoader; racing with the scene's own setup");
        }
    }

    // ---- spawn and start ------------------------------------------------------------------------------------

    /// <summary>The player's bike holds still until "GO!" and is handed to the race controller, which applies the control scheme.</summary>
    protected override void OnPlayerVehicleSpawned(SceneObject vehicle, BikeControl? bike)
    {
        if (bike != null) bike.IsActiveControl = false;
        var controller = RaceStartup.Live;
        if (controller != null)
        {
            controller.BikePlayer = bike;
            var speed = vehicle.GetComponent<Player777SpeedManager>();
            controller.cam3 = speed?.CinamaticCamera;
            controller._bikeanaimation = speed?.PlayerAnm;
            controller.CheckControls();
        }
        if (Present(ghost) && bike != null) ghost.PlaceLike(bike, this);
        if (Present(chaseCamera))
            chaseCamera.cameraTarget = vehicle.GetComponent<BikeVisuals>()?.VisualRoot ?? vehicle.Transform;
    }

    /// <summary>Each rival's bike is set up as sharply as the level's form asks (<see cref="CareerTables.RivalFormFor"/>).</summary>
    protected override void OnOpponentSpawned(SceneObject vehicle, Racer racer)
    {
        var controller = RaceStartup.Live;
        if (racer.Ai != null && controller != null) racer.Ai.Form = CareerTables.RivalFormFor(controller.CurrentLevele);
    }

    /// <summary>On a level whose rivals start up the road, they are moved there once their speeds are drawn (<see cref="CareerTables.HeadStartOf"/>).</summary>
    protected override void OnRacersSpawned()
    {
        var controller = RaceStartup.Live;
        if (controller != null && !controller.TimeTrial && CareerTables.HeadStartFor(controller.CurrentLevele).Count > 0)
        {
            int level = controller.CurrentLevele;
            HeadStart = (place, topSpeedKmh) => CareerTables.HeadStartOf(level, place, topSpeedKmh);
        }
        SetState(RaceState.Racing);
    }

    /// <summary>"GO!": every bike takes input, the race UI shows, the audio plays and the intro sound stops.</summary>
    public override void StartRace()
    {
        var controller = RaceStartup.Live;
        base.StartRace();
        if (Present(ghost)) ghost.Release();
        if (controller != null) controller.RaceUIPnl.SetActive(true);
        AudioGlobal.Paused = false;
        if (controller != null) controller.CutSceneSound.SetActive(false);
    }

    /// <summary>The pause toggle. Ignored before the grid is full and after the finish; every resume asks for an interstitial.</summary>
    public override void PauseRace()
    {
        if (RaceCompleted || State == RaceState.StartingGrid || RaceStartup.Live?.IsLeaving == true) return;
        if (State == RaceState.Paused)
        {
            GameTime.TimeScale = 1f;
            if (RaceStartup.Live?.TimeTrial != true) Ads()?.ShowInterstitialAd();
            SetState(RaceState.Racing);
            RaceStartup.Live?.RaceUIPnl.SetActive(true);
            var sound = Sound ?? RaceSoundManager.Instance;
            if (Present(sound)) sound.RestoreVolume();
        }
        else
        {
            SetState(RaceState.Paused);
            GameTime.TimeScale = 0f;
        }
    }

    // ---- the finish --------------------------------------------------------------------------------------------

    public override void EndRace(int rank)
    {
        StartRoutine(EndRoutineName);
        RaceCompleted = true;
        var controller = RaceStartup.Live;
        int unlockedBefore = SavedKeys.UnlockedLevel.Read();
        int coinsBefore = SavedKeys.TotalCoins.Read();
        // The pay-out, the unlocks, the next level and the best time are one commit: a game killed during
        // it never keeps the coins with the level still in progress, which would pay the same win again.
        bool trial = controller?.TimeTrial == true;
        using (PreferenceStore.JoinWrites())
        {
            // A time trial pays its medals only, never the career's rewards.
            if (!trial) CalculateRaceRewards(rank);
            if (Present(runLog) && PlayerRacer is { Finished: true } player)
            {
                runLog.Finish(player.FinishTime);
                if (trial && Layout?.Name is { } scene) TrialCoins = TrialMedals.Award(Content.TrackContent.Get(scene), player.FinishTime, out TrialMedal);
            }
            Outcome = WorkOutOutcome(rank, controller, unlockedBefore, SavedKeys.TotalCoins.Read() - coinsBefore);
        }
        if (trial)
        {
            controller!.NextButton.SetActive(false);
            controller.DoubleRewardButtonl.SetActive(false);
            controller.MissionComplete.SetActive(false);
            controller.MissionFail.SetActive(false);
        }
        else if (controller != null)
        {
            bool won = rank == 1;
            controller.NextButton.SetActive(won);
            // After the last level NEXT would load nothing: it stays in its place, greyed.
            if (controller.NextButton.GetComponent<Button>() is { } next) next.Interactable = controller.CurrentLevele + 1 < controller.TotalLevels;
            if (won)
            {
                controller.MissionComplete.SetActive(true);
                controller.MissionFail.SetActive(false);
            }
            else
            {
                controller.MissionFail.SetActive(true);
                controller.MissionComplete.SetActive(false);
                AnalyticsEventsFirebase.Send("fail_lvl_" + controller.CurrentLevele.ToString(CultureInfo.InvariantCulture));
            }
        }
        if (Present(Replay)) Replay.StopRecording();
    }

    /// <summary>A time trial's medal (<see cref="TrialMedals"/>) and the coins it paid the first time.</summary>
    public int TrialMedal;
    public int TrialCoins;

    /// <summary>What the player's finish meant (place, pay, progress, best time); null until the player finishes.</summary>
    public RaceOutcome? Outcome { get; private set; }

    /// <summary>The finish as the end panel tells it; the track's best time is kept here too.</summary>
    RaceOutcome WorkOutOutcome(int rank, RaceStartup? controller, int unlockedBefore, int paid)
    {
        var player = PlayerRacer;
        float time = player != null && player.Finished ? player.FinishTime : RaceTime;
        string track = Layout?.Name ?? "";
        bool newBest = player != null && player.Finished && PersonalBest.Record(track, time);
        int level = controller?.CurrentLevele ?? SavedKeys.CurrentLevel.Read();
        return new RaceOutcome
        {
            Place = rank,
            Racers = Racers.Count,
            RaceSeconds = time,
            Level = level,
            InProgress = unlockedBefore <= level,
            TotalLevels = controller?.TotalLevels ?? CareerTables.LevelCount,
            CoinsPaid = Math.Max(0, paid),
            BestSeconds = PersonalBest.Read(track),
            NewBest = newBest,
        };
    }

    /// <summary>Slow motion over the finish, the results two game seconds later, the interstitial half a second after that.</summary>
    IEnumerator RaceEnd()
    {
        var controller = RaceStartup.Live;
        controller?.startCinamaticEffect();
        var hud = Hud;
        if (Present(hud)) hud.ShowFinishText();
        DebugLog.Write("Add Wait Here ");
        yield return _slowMotion;
        GameTime.TimeScale = 1f;
        if (AutoStartReplay) StartReplay();
        SetState(RaceState.Complete);
        DebugLog.Write(ResultsShownLine);
        yield return _toInterstitial;
        RaceStartup.Live?.RaceCompleted();
    }

    /// <summary>Pays the reward of the finishing position on the level in progress; replays and places beyond the list pay nothing.</summary>
    public void CalculateRaceRewards(int pos)
    {
        var controller = RaceStartup.Live;
        int unlocked = SavedKeys.UnlockedLevel.Read();
        if (raceRewards.Count < pos || pos < 1)
        {
            controller?.DoubleRewardButtonl.SetActive(false);
            return;
        }
        if (controller != null && unlocked > controller.CurrentLevele)
        {
            controller.DoubleRewardButtonl.SetActive(false);
            return;
        }
        controller?.DoubleRewardButtonl.SetActive(true);
        using var commit = PreferenceStore.JoinWrites();
        var entry = raceRewards[pos - 1];
        var hud = Hud as RaceHud;
        if (entry.currency >= 1)
        {
            if (controller != null) controller.TotalReward = entry.currency;
            RaceWallet.AddCurrency(entry.currency);
            hud?.SetRewardText(entry.currency.ToString("N0", CultureInfo.CurrentCulture), "", "");
            DebugLog.Write("Reward Currency : " + entry.currency.ToString(CultureInfo.InvariantCulture));
        }
        if (!string.IsNullOrEmpty(entry.vehicleUnlock) && !SavedKeys.UnlockFlag(entry.vehicleUnlock).Exists)
        {
            SavedKeys.UnlockFlag(entry.vehicleUnlock).Write(1);
            hud?.SetRewardText("", entry.vehicleUnlock, "");
            DebugLog.Write("Reward Vehicle : " + entry.vehicleUnlock);
        }
        if (!string.IsNullOrEmpty(entry.trackUnlock) && !SavedKeys.UnlockFlag(entry.trackUnlock).Exists)
        {
            SavedKeys.UnlockFlag(entry.trackUnlock).Write(1);
            hud?.SetRewardText("", "", entry.trackUnlock);
            DebugLog.Write("Reward Track : " + entry.trackUnlock);
        }
    }

    // ---- replay from the end panel ------------------------------------------------------------------------------

    /// <summary>Plays the race back behind the chase camera (state 5).</summary>
    public void WatchReplay()
    {
        var controller = RaceStartup.Live;
        if (controller?.IsLeaving == true) return;
        if (controller != null)
        {
            controller.CinmaticEffecctCam.SetActive(false);
            controller.PlayerCam.SetActive(true);
        }
        StartReplay();
    }

    /// <summary>Back from the replay to the results.</summary>
    public void EndReplay()
    {
        if (Present(Replay)) Replay.StopReplay();
        var controller = RaceStartup.Live;
        if (controller != null)
        {
            controller.PlayerCam.SetActive(false);
            controller.CinmaticEffecctCam.SetActive(true);
        }
    }

    static GoogleAdMobController? Ads()
    {
        var ads = GoogleAdMobController.adMobController;
        return Present(ads) ? ads : null;
    }
}
