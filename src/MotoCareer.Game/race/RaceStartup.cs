using System.Collections;
using System.Globalization;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Timing;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Ads;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.AdNetworks;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>
/// The race controller of a race scene: which career level is raced, the intro camera sequence that
/// ends in the countdown, the sound state and the control scheme, the end panels and their buttons,
/// the win rule that advances "UnlockedLevel", and the double-reward offer. The routing rule from a
/// level to the scene that stages it lives here too, for the career screen and the end-panel buttons.
/// </summary>
public class RaceStartup : Script, IRewardReceiver
{
    public const string MainMenuScene = SceneList.MainMenu;
    public const string StartingSceneEffectName = "StartingSceneEffect";

    // Intro timeline, seconds of game time: cam1, cam2, cam3, then the rider's cut-scene pose.
    public const float FirstCameraSeconds = 6f;
    public const float SecondCameraSeconds = 4f;
    public const float ThirdCameraSeconds = 4f;
    public const float CutScenePoseSeconds = 5f;
    public const float CountdownDelay = 1f;

    /// <summary>Time scale from the finish until the results.</summary>
    public const float SlowMotionScale = 0.4f;

    /// <summary>The controller of the current race scene; one whose scene is gone counts as none.</summary>
    public static RaceStartup? _racesStartUp;

    static RaceStartup() => ProcessState.OnReset(static () => _racesStartUp = null);

    public SceneObject RaceUIPnl = null!;
    public RaceHud _raceUI = null!;
    public SceneObject CinmaticEffecctCam = null!;
    public SceneObject PlayerCam = null!;
    public SceneObject? cam1;
    public SceneObject? cam2;
    public SceneObject? cam3;
    public int CurrentLevele;
    public int TotalLevels = CareerTables.LevelCount;
    public RiderAnimation? _bikeanaimation;
    public SceneObject NextButton = null!;
    public SceneObject MissionFail = null!;
    public SceneObject MissionComplete = null!;
    public Material[] _CharacterMaterials = [];
    public SceneObject DoubleRewardButtonl = null!;
    public int TotalReward;
    public SceneObject LeftButton = null!;
    public SceneObject RightButton = null!;
    public SceneObject ButtonsBreak = null!;
    public SceneObject GyroBreak = null!;
    public SceneObject ButtonControle = null!;
    public SceneObject GyroControl = null!;
    public SoundManager sound1 = null!;
    public SoundManager Sound2 = null!;
    public SceneObject CutSceneSound = null!;
    public BikeControl? BikePlayer;

    /// <summary>This race is a time trial (<see cref="TimeTrialRun"/>): alone, straight to the countdown, no ads, no career events.</summary>
    public bool TimeTrial;

    readonly WaitSeconds _firstCamera = new(FirstCameraSeconds);
    readonly WaitSeconds _secondCamera = new(SecondCameraSeconds);
    readonly WaitSeconds _thirdCamera = new(ThirdCameraSeconds);
    readonly WaitSeconds _cutScenePose = new(CutScenePoseSeconds);

    /// <summary>
    /// Restart, next level or home has started leaving this race. Until the next scene is there the
    /// end and pause panels take no other press: a second NEXT in the frames of the load would start
    /// the level after next, which is still locked.
    /// </summary>
    public bool IsLeaving { get; private set; }

    /// <summary>The live controller, or null (none registered, or its scene is gone).</summary>
    public static RaceStartup? Live => Present(_racesStartUp) ? _racesStartUp : null;

    // ---- level routing -------------------------------------------------------------------------------

    /// <summary>Levels per block: each block of levels is staged by one race scene.</summary>
    public const int LevelsPerBlock = 3;

    /// <summary>After the first block (the first career scene's), blocks cycle through these career scenes, by their career place.</summary>
    static readonly int[] BlockCycle = [2, 1, 3, 4];

    /// <summary>The career scene that has always logged the level it is loaded for ("Track03").</summary>
    const int LoggingPlace = 2;

    /// <summary>
    /// The race scene that stages a career level, or null outside 0..39. The first career scene stages the
    /// first block of three levels; from level 3 on, blocks of three cycle through "Track03", "Track02",
    /// "GamePlay" and "Track04" (the career places tracks.json flags them with).
    /// </summary>
    public static string? SceneForLevel(int level)
    {
        if (level < 0 || level >= CareerTables.LevelCount) return null;
        if (level < LevelsPerBlock) return SceneList.CareerScene(0);
        return SceneList.CareerScene(BlockCycle[(level - LevelsPerBlock) / LevelsPerBlock % BlockCycle.Length]);
    }

    /// <summary>Starts loading the level's scene asynchronously; nothing (false) for a level no scene stages.</summary>
    public static bool LoadLevelScene(int level)
    {
        var scene = SceneForLevel(level);
        if (scene == null) return false;
        if (scene == SceneList.CareerScene(LoggingPlace)) DebugLog.Write(level.ToString(CultureInfo.InvariantCulture));
        GameWorld.Current.Scenes.LoadAsync(scene);
        return true;
    }

    // ---- call points -----------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        if (!Present(_racesStartUp))
        {
            _racesStartUp = this;
            RewardReceivers.Race = this;
        }
        CurrentLevele = SavedKeys.CurrentLevel.Read();
        GameTime.TimeScale = 1f;
        // A full-screen ad over the race (the resume interstitial, a restart's) holds the race with it.
        AdEventPump.Current.Screen.GameTimeHolder = this;
    }

    protected override void OnFirstRun()
    {
        IntroPlaying = true;
        StartRoutine(StartingSceneEffectName);
        if (TimeTrial)
        {
            // A trial is ridden again and again: no intro, no banner, and nothing the career counts.
            RaceUIPnl.SetActive(false);
            sound1.CheckSoundStatus();
            Sound2.CheckSoundStatus();
            AudioGlobal.Paused = SavedKeys.SoundSetting.Read() == 0;
            CutSceneSound.SetActive(false);
            SkipIntro();
            return;
        }
        RaceUIPnl.SetActive(false);
        if (SavedKeys.SoundSetting.Read() != 0)
        {
            AudioGlobal.Paused = false;
            CutSceneSound.SetActive(true);
        }
        else
        {
            CutSceneSound.SetActive(false);
            AudioGlobal.Paused = true;
        }
        sound1.CheckSoundStatus();
        Sound2.CheckSoundStatus();
        AnalyticsEventsFirebase.Send("plying_lvl_" + CurrentLevele.ToString(CultureInfo.InvariantCulture));
        Ads()?.ShowBannerAd();
    }

    /// <summary>The intro: up to three cameras, the rider's cut-scene pose, then the race camera and the countdown.</summary>
    IEnumerator StartingSceneEffect()
    {
        if (Present(cam1))
        {
            cam1!.SetActive(true);
            PlayerCam.SetActive(false);
            yield return _firstCamera;
        }
        if (Present(cam2))
        {
            cam2!.SetActive(true);
            if (Present(cam1)) cam1!.SetActive(false);
            yield return _secondCamera;
        }
        if (Present(cam3))
        {
            cam3!.SetActive(true);
            if (Present(cam2)) cam2!.SetActive(false);
            yield return _thirdCamera;
        }
        SetRiderIk(false);
        yield return _cutScenePose;
        if (Present(cam3)) cam3!.SetActive(false);
        EndIntro();
        yield return null;
    }

    /// <summary>The intro has not reached the countdown yet.</summary>
    public bool IntroPlaying { get; private set; }

    void EndIntro()
    {
        IntroPlaying = false;
        PlayerCam.SetActive(true);
        SetRiderIk(true);
        _raceUI.StartCountdown(CountdownDelay);
    }

    /// <summary>
    /// Straight to the countdown, with the cameras as the intro would have left them: each one hidden
    /// by the next that exists, the last by the race camera.
    /// </summary>
    public void SkipIntro()
    {
        if (!IntroPlaying) return;
        StopRoutine(StartingSceneEffectName);
        if (Present(cam1)) cam1!.SetActive(!Present(cam2));
        if (Present(cam2)) cam2!.SetActive(!Present(cam3));
        if (Present(cam3)) cam3!.SetActive(false);
        EndIntro();
    }

    // The choose binding (Enter, Space, the gamepad's A), or a click on the picture rather than on a control (the banner);
    // not while paused, where those keys and clicks belong to the pause panel.
    protected override void OnFrame()
    {
        if (LeavingPause.Now(out string why) && !IsLeaving && RaceConductor.Live is { State: RaceState.Racing } race)
        {
            LeavingPause.Log("Race", why);
            race.PauseRace();
            return;
        }
        // Race again (R, pad X) does what the pause and result panels' RESTART does, on those panels only.
        if (!IsLeaving && RaceConductor.Live is { State: RaceState.Paused or RaceState.Complete } && GameInput.ActionPressed(InputAction.RaceAgain))
        {
            Restart();
            return;
        }
        if (!IntroPlaying || IsLeaving || GameTime.TimeScale <= 0f) return;
        if (RaceConductor.Live is not { State: RaceState.Racing }) return;
        bool keys = GameInput.ActionPressed(InputAction.MenuConfirm) && !GameInput.KeyHeld(Key.LeftAlt);
        bool click = GameInput.PointerPressed && World.GetSystem<UiSystem>()?.PointerTargetAt(GameInput.PointerPosition) == null;
        if (keys || click) SkipIntro();
    }

    void SetRiderIk(bool on)
    {
        if (Present(_bikeanaimation)) _bikeanaimation!.IkEnabled = on;
    }

    // ---- control schemes ----------------------------------------------------------------------------------

    /// <summary>Applies the saved scheme: any non-zero "ControlsType" is tilt.</summary>
    public void CheckControls()
    {
        if (SavedKeys.ControlsType.Read(ControlsScheme.Buttons) != 0) ChangeToTilt();
        else ChangetoButtons();
    }

    public void ChangetoButtons()
    {
        if (BikePlayer != null) BikePlayer.ControlMode = BikeControl.ButtonsMode;
        LeftButton.SetActive(true);
        RightButton.SetActive(true);
        GyroControl.SetActive(true);
        ButtonControle.SetActive(false);
        GyroBreak.SetActive(false);
        ButtonsBreak.SetActive(true);
        SavedKeys.ControlsType.Write(ControlsScheme.Buttons);
    }

    public void ChangeToTilt()
    {
        if (BikePlayer != null) BikePlayer.ControlMode = BikeControl.TiltMode;
        LeftButton.SetActive(false);
        RightButton.SetActive(false);
        GyroControl.SetActive(false);
        ButtonControle.SetActive(true);
        GyroBreak.SetActive(true);
        ButtonsBreak.SetActive(false);
        SavedKeys.ControlsType.Write(ControlsScheme.Tilt);
    }

    // ---- the win rule and leaving the race -----------------------------------------------------------------

    /// <summary>Advances "UnlockedLevel" to the next level when this race was on the level in progress; never lowers it.</summary>
    public void PlayerWon()
    {
        int unlocked = SavedKeys.UnlockedLevel.Read();
        int next = CurrentLevele + 1;
        DebugLog.Write("InProgress : " + unlocked + "      Current " + next + "   Total Level " + TotalLevels);
        if (next >= unlocked)
        {
            if (next < TotalLevels)
            {
                SavedKeys.UnlockedLevel.Write(next);
                DebugLog.Write("Setting progress ............ ");
            }
            else
            {
                SavedKeys.UnlockedLevel.Write(unlocked);
            }
        }
        AnalyticsEventsFirebase.Send("complete_lvl_" + CurrentLevele.ToString(CultureInfo.InvariantCulture));
    }

    public void Restart()
    {
        if (IsLeaving) return;
        BeginLeaving();
        LeavePausedRace();
        if (TimeTrial)
        {
            World.Scenes.LoadAsync(TimeTrialRun.Scene);
            return;
        }
        Ads()?.ShowInterstitialAd();
        LoadLevelScene(CurrentLevele);
    }

    public void NextLevel()
    {
        if (IsLeaving) return;
        CurrentLevele++;
        if (CurrentLevele < TotalLevels) SavedKeys.CurrentLevel.Write(CurrentLevele);
        // Past the last level no scene loads and the end panel stays as it is.
        if (LoadLevelScene(CurrentLevele)) BeginLeaving();
    }

    public void Home()
    {
        if (IsLeaving) return;
        BeginLeaving();
        LeavePausedRace();
        if (TimeTrial) TimeTrialRun.End();
        else Ads()?.ShowInterstitialAd();
        World.Scenes.Load(MainMenuScene);
    }

    void BeginLeaving()
    {
        IsLeaving = true;
        var buttons = new List<Button>();
        foreach (var panel in _raceUI.StatePanels)
            if (Present(panel)) panel!.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var b in buttons) b.Interactable = false;
    }

    void LeavePausedRace()
    {
        var conductor = RaceConductor.Live;
        if (conductor == null || conductor.State != RaceState.Paused) return;
        GameTime.TimeScale = 1f;
        RaceSoundManager.Instance?.RestoreVolume();
    }

    /// <summary>The finish camera in slow motion.</summary>
    public void startCinamaticEffect()
    {
        GameTime.TimeScale = SlowMotionScale;
        CinmaticEffecctCam.SetActive(true);
        PlayerCam.SetActive(false);
    }

    /// <summary>The results are up: an interstitial, when the ad service is there.</summary>
    public void RaceCompleted()
    {
        if (TimeTrial) return;
        Ads()?.ShowInterstitialAd();
    }

    // ---- double reward ----------------------------------------------------------------------------------------

    public void RewardedAdButtonClicked()
    {
        if (IsLeaving) return;
        var button = DoubleRewardButtonl.GetComponent<Button>();
        if (button != null) button.Interactable = false;
        Ads()?.ShowRewardedAd();
    }

    /// <summary>The rewarded ad was watched: the race's reward is paid a second time and the label shows the doubled amount.</summary>
    public void GiveReward()
    {
        RaceWallet.AddCurrency(TotalReward);
        TotalReward = 2 * TotalReward;
        _raceUI.SetRewardText(TotalReward.ToString(CultureInfo.InvariantCulture), "", "");
        // The spent offer stays greyed; it says so instead of still asking for an ad.
        if (Present(DoubleRewardButtonl) && DoubleRewardButtonl.GetComponentInChildren<Label>(includeInactive: true) is { } caption)
            caption.Text = RewardDoubledCaption;
    }

    public const string RewardDoubledCaption = "REWARD DOUBLED";

    /// <summary>The rewarded ad could not be shown: the offer can be taken again.</summary>
    public void RaceRewardFailToShow()
    {
        var button = DoubleRewardButtonl.GetComponent<Button>();
        if (button != null) button.Interactable = true;
    }

    void IRewardReceiver.RewardFailedToShow() => RaceRewardFailToShow();

    // ---- presence -----------------------------------------------------------------------------------------------

    static GoogleAdMobController? Ads()
    {
        var ads = GoogleAdMobController.adMobController;
        return Present(ads) ? ads : null;
    }
}
