using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Race;
using MotoCareer.Game.Settings;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The race scene's screen: the in-race panel (position, lap, speed, minimap, pause and camera buttons,
/// both control schemes' on-screen controls, the finish text), the countdown, the cinema bars of the
/// cut-scenes, and one panel per race state (pause with the sound toggles, results with the reward
/// labels and the end buttons, replay). Objects a script holds are named after its field. Corner and
/// edge controls are pinned to their corner or edge, so in any window shape they sit at the window's edges.
/// </summary>
public static class RaceHudBuilder
{
    /// <summary>
    /// The fourth number is alpha: 200 of 255 is about 78 percent, so the track still shows faintly
    /// through a plate.
    /// </summary>
    public static readonly Rgba8 Plate = new(12, 15, 22, 200);
    public static readonly Rgba8 PlateBorder = new(255, 255, 255, 34);
    public static readonly Rgba8 Accent = UiKit.Accent;
    public static readonly Rgba8 Gold = new(252, 200, 64);
    public static readonly Rgba8 Quiet = new(44, 50, 64);
    public static readonly Rgba8 QuietPressed = new(32, 36, 48);
    /// <summary>
    /// Nearly clear at rest, 46 of 255 or about 18 percent, because these large buttons lie over
    /// the track; a press raises it to 110, about 43 percent, so the player sees the touch
    /// register.
    /// </summary>
    public static readonly Rgba8 Control = new(255, 255, 255, 46);
    public static readonly Rgba8 ControlPressed = new(255, 255, 255, 110);
    /// <summary>
    /// Marks a failed race and also colours the dot on the replay badge, so a change here shows in
    /// both.
    /// </summary>
    public static readonly Rgba8 Fail = new(214, 60, 52);
    /// <summary>
    /// Used for the bar under the winning title and for the ON side of the sound toggles.
    /// </summary>
    public static readonly Rgba8 Win = new(46, 170, 92);

    /// <summary>Clear of the ad banner strip along the top edge.</summary>
    public const float Top = 66f;

    /// <summary>
    /// Outer size of the square frame. The picture inside is inset by 6 on each side, so the map
    /// itself is 216 - 12 = 204 across.
    /// </summary>
    public const float MinimapSize = 216f;

    /// <summary>Where the on-screen steering and brake sit, in a race and in the Free ride alike.</summary>
    internal static readonly UiRect LeftButtonRect = UiRect.Pinned(Pin.BottomLeft, 28, 548, 140, 140);
    /// <summary>
    /// Starts 16 past the left button's edge: 28 + 140 = 168, and 168 + 16 = 184. Move both
    /// together to keep the gap between the thumbs' targets.
    /// </summary>
    internal static readonly UiRect RightButtonRect = UiRect.Pinned(Pin.BottomLeft, 184, 548, 140, 140);
    /// <summary>
    /// Shared by the brakes of both control schemes, so the brake stays put when the player
    /// switches.
    /// </summary>
    internal static readonly UiRect BrakeButtonRect = UiRect.Pinned(Pin.BottomRight, 1112, 548, 140, 140);

    public sealed class Parts
    {
        public required SceneObject Canvas;
        public required RaceStartup Controller;
        public required RaceHud Hud;
        public required RaceConductor Conductor;
        public required RaceControlHub Hub;
        public required Cameracontroller Chase;
        /// <summary>
        /// The two toggles must be separate instances: each SoundManager keeps a single ON and OFF
        /// pair, so one instance used for both rows would lose the first pair.
        /// </summary>
        public required SoundManager SoundToggle;
        public required SoundManager MusicToggle;
        public required RenderTarget Minimap;
        /// <summary>
        /// Counted from zero; the cinema bar adds one, so level 0 reads "LEVEL 1".
        /// </summary>
        public required int Level;

        /// <summary>The track's name as the player reads it.</summary>
        public required string TrackName;

        /// <summary>Whether the HUD names the keys that steer (the player's first race).</summary>
        public bool ShowKeyHint;

        /// <summary>The player's run, for the split deltas and the records board.</summary>
        public required RunLog RunLog;

        /// <summary>A time trial: its own title on the end panel instead of the mission's.</summary>
        public bool TimeTrial;
    }

    /// <summary>
    /// Call once per canvas: a second call would add a second set of objects and point the scripts'
    /// fields at the new ones, leaving the first set on screen.
    /// </summary>
    public static void Build(Parts p)
    {
        var canvas = p.Canvas;
        BuildRacePanel(p, canvas);
        BuildCountdown(p, canvas);
        BuildCinemaBars(p, canvas);
        BuildPausePanel(p, canvas);
        BuildResultPanel(p, canvas);
        BuildReplayPanel(p, canvas);
    }

    // ---- racing ---------------------------------------------------------------------------------------------

    static void BuildRacePanel(Parts p, SceneObject canvas)
    {
        var c = p.Controller;
        var hud = p.Hud;
        var panel = Transparent("RaceUIPnl", canvas, UiRect.Fill());
        c.RaceUIPnl = panel;
        hud.RacePanel = panel;
        // First, so every plate draws over it.
        var streaks = new SceneObject("NitroStreaks", panel, active: false).AddComponent<Image>();
        streaks.Rect = UiRect.Fill();
        streaks.Texture = new Texture(NitroStreaks.Value);
        streaks.RaycastTarget = false;
        // The arrows steer; they must not walk the focus over the HUD's buttons on the way.
        panel.AddComponent<ArrowKeysReserved>();

        var position = PlateAt("PositionPlate", panel, UiRect.TopLeft(24, Top, 210, 112));
        UiKit.Label("Caption", position, UiRect.TopLeft(18, 8, 120, 24), "POSITION", 18, UiKit.MutedInk, TextAlign.Start);
        hud.PositionLabel = UiKit.Label("PositionLabel", position, UiRect.TopLeft(16, 30, 180, 52), "1/1", 50, UiKit.Ink, TextAlign.Start);
        UiKit.Label("LapCaption", position, UiRect.TopLeft(18, 82, 60, 24), "LAP", 18, UiKit.MutedInk, TextAlign.Start);
        hud.LapLabel = UiKit.Label("LapLabel", position, UiRect.TopLeft(64, 82, 120, 24), "1/1", 20, UiKit.Ink, TextAlign.Start);

        var pause = RoundButton("PauseButton", panel, UiRect.TopLeft(248, Top, 76, 64), "II", 30);
        hud.PauseButton = pause;
        var cameraView = RoundButton("CameraViewButton", panel, UiRect.TopLeft(334, Top, 96, 64), "CAM", 24);
        cameraView.AddListener(p.Chase.CameraView);

        var frame = PlateAt("MinimapFrame", panel, UiRect.Pinned(Pin.TopRight, UiCanvas.ReferenceWidth - 24 - MinimapSize, Top, MinimapSize, MinimapSize));
        frame.GetComponent<Panel>()!.BorderColor = Accent;
        var mapObject = new SceneObject("Minimap", frame);
        var map = mapObject.AddComponent<Image>();
        map.Rect = UiRect.Fill(6);
        map.Target = p.Minimap;
        map.CornerRadius = 10;
        hud.Minimap = map;

        hud.SpeedLabel = SpeedPlate(panel, "SpeedLabel", Accent);
        BuildNitroGauge(panel, p.Conductor, streaks);

        // Buttons scheme: steer left and right, brake; a switch to the tilt scheme.
        var left = HoldButton("LeftButton", panel, LeftButtonRect, "\u25C0");
        var right = HoldButton("RightButton", panel, RightButtonRect, "\u25B6");
        var brake = HoldButton("ButtonsBreak", panel, BrakeButtonRect, "BRAKE", 28);
        c.LeftButton = left.Owner;
        c.RightButton = right.Owner;
        c.ButtonsBreak = brake.Owner;
        // Tilt scheme: only the brake; steering follows the tilt (or the pointer's offset, or ←/→).
        var tiltBrake = HoldButton("GyroBreak", panel, BrakeButtonRect, "BRAKE", 28);
        c.GyroBreak = tiltBrake.Owner;
        var toTilt = RoundButton("GyroControl", panel, UiRect.Pinned(Pin.BottomRight, 1112, 470, 140, 62), "TILT", 22);
        toTilt.AddListener(c.ChangeToTilt);
        c.GyroControl = toTilt.Owner;
        var toButtons = RoundButton("ButtonControle", panel, UiRect.Pinned(Pin.BottomRight, 1112, 470, 140, 62), "BUTTONS", 22);
        toButtons.AddListener(c.ChangetoButtons);
        c.ButtonControle = toButtons.Owner;
        p.Hub.LeftButton = left;
        p.Hub.RightButton = right;
        p.Hub.BrakeButton = brake;
        p.Hub.TiltBrakeButton = tiltBrake;
        // On the canvas, which stays up through the intro: the keys that skip it count as keys in use.
        canvas.AddComponent<TouchControlsFade>().Controls = [left, right, brake, tiltBrake, toTilt, toButtons];
        if (p.ShowKeyHint) BuildKeyHint(panel);

        if (p.TimeTrial) BuildTrialClock(panel);
        else BuildGap(panel);
        BuildSplitDelta(p, panel);

        // Low, over the road this side of the bike: the finish camera looks back at the gantry, which stands over the bike.
        var finish = UiKit.Label("FinishText", panel, UiRect.Centre(1000, 110, 0, 205), "", 72, Gold);
        finish.Owner.SetActive(false);
        hud.FinishText = finish;
    }

    static readonly Lazy<TextureData> NitroStreaks = new(NitroGauge.StreaksTexture);

    /// <summary>Beside the speed plate: the nitro's charge as a bar, what it is doing over it, the key that fires it under it.</summary>
    static void BuildNitroGauge(SceneObject panel, RaceConductor conductor, Image streaks)
    {
        var plate = PlateAt("NitroPlate", panel, UiRect.At(new(0.5f, 1f), new(207, -70), new(150, 104)));
        var gauge = plate.AddComponent<NitroGauge>();
        gauge.Manager = conductor;
        gauge.Effect = streaks;
        gauge.Caption = UiKit.Label("NitroCaption", plate, UiRect.TopLeft(0, 10, 150, 26), NitroGauge.ChargingText, 20, UiKit.Ink);
        UiKit.Panel("NitroTrack", plate, UiRect.TopLeft(16, 44, 118, 20), new Rgba8(255, 255, 255, 30), 6).RaycastTarget = false;
        gauge.Full = UiRect.TopLeft(18, 46, 114, 16);
        gauge.Fill = UiKit.Panel("NitroFill", plate, gauge.Full, new Rgba8(70, 120, 200), 5);
        gauge.Fill.RaycastTarget = false;
        gauge.KeyLabel = UiKit.Label("NitroKey", plate, UiRect.TopLeft(0, 70, 150, 24), "", 18, UiKit.MutedInk);
    }

    /// <summary>Under the position, the gap to the rider ahead (or, leading, to the one behind), clear of the road.</summary>
    static void BuildGap(SceneObject panel)
    {
        var plate = PlateAt("GapPlate", panel, UiRect.TopLeft(24, Top + 120, 210, 70));
        var gap = panel.AddComponent<RaceGapHud>();
        gap.Plate = plate;
        gap.CaptionLabel = UiKit.Label("GapCaption", plate, UiRect.TopLeft(18, 6, 190, 24), "", 18, UiKit.MutedInk, TextAlign.Start);
        gap.GapLabel = UiKit.Label("GapLabel", plate, UiRect.TopLeft(16, 28, 190, 38), "", 34, UiKit.Ink, TextAlign.Start);
        plate.SetActive(false);
    }

    const float ClockHeight = 92;

    /// <summary>A time trial's clock at the top centre: the race time as it runs, the best to beat under it.</summary>
    static void BuildTrialClock(SceneObject panel)
    {
        var plate = PlateAt("TrialClockPlate", panel, UiRect.At(new(0.5f, 0f), new(0, Top + ClockHeight / 2), new(250, ClockHeight)));
        var clock = panel.AddComponent<TrialClock>();
        clock.WholeLabel = UiKit.Label("TrialClockWhole", plate, UiRect.TopLeft(0, 4, 162, 56), "", 46, UiKit.Ink, TextAlign.End);
        clock.TenthLabel = UiKit.Label("TrialClockTenth", plate, UiRect.TopLeft(162, 4, 70, 56), "", 46, UiKit.Ink, TextAlign.Start);
        clock.BestLabel = UiKit.Label("TrialBestLabel", plate, UiRect.TopLeft(0, 60, 250, 26), "", 18, UiKit.MutedInk);
    }

    /// <summary>
    /// For a few seconds after each split, the delta to the best run: at the top centre, or beside a trial's
    /// clock, so that neither hangs over the road ahead, where the ghost rides.
    /// </summary>
    static void BuildSplitDelta(Parts p, SceneObject panel)
    {
        float beside = p.TimeTrial ? 250 + 10 : 0;
        var plate = PlateAt("SplitDeltaPlate", panel, UiRect.At(new(0.5f, 0f), new(beside, Top + 46), new(250, 92)));
        var hud = panel.AddComponent<SplitDeltaHud>();
        hud.Log = p.RunLog;
        hud.Plate = plate;
        hud.CaptionLabel = UiKit.Label("SplitCaption", plate, UiRect.TopLeft(0, 6, 250, 24), "", 18, UiKit.MutedInk);
        hud.DeltaLabel = UiKit.Label("SplitDeltaLabel", plate, UiRect.TopLeft(0, 28, 250, 56), "", 48, UiKit.Ink);
        plate.SetActive(false);
    }

    /// <summary>
    /// In the low left corner over the steering buttons, which keys ride the bike in the scheme in use,
    /// steering over braking: beside the road, not on the road ahead of the bike (the tilt switch
    /// stands in the same row on the right).
    /// </summary>
    static void BuildKeyHint(SceneObject panel)
    {
        var plate = PlateAt("KeyHint", panel, UiRect.Pinned(Pin.BottomLeft, 28, 468, 296, 70));
        var hint = plate.AddComponent<SteerKeysHint>();
        var text = UiKit.Label("KeyHintText", plate, UiRect.Fill(6), "", 20, UiKit.Ink);
        text.Wrap = true;
        hint.Text = text;
    }

    static void BuildCountdown(Parts p, SceneObject canvas)
    {
        // Below the start lamps, which the race camera shows between the ad banner and 160 px down (lower the farther back the player starts), over the rider's helmet.
        var label = UiKit.Label("CountdownLabel", canvas, UiRect.Centre(600, 170, 0, -104), "", 104, UiKit.Ink);
        // The digits and "GO!" sit over the rider and the sky: a plate and a rim keep them legible on either.
        label.Plate = new Rgba8(12, 15, 22, 190);
        label.PlatePadding = 0.16f;
        label.Outline = true;
        label.FollowsUiScale = true;
        p.Hud.CountdownLabel = label;
    }

    static void BuildCinemaBars(Parts p, SceneObject canvas)
    {
        var holder = new SceneObject("CinemaBars", canvas);
        var overlay = holder.AddComponent<RaceIntroOverlay>();
        var bars = Transparent("Bars", holder, UiRect.Fill());
        overlay.Bars = bars;
        var black = new Rgba8(0, 0, 0, 235);
        UiKit.Panel("TopBar", bars, new UiRect(new(0, 0), new(1, 0), new(0, 0), new(0, 62)), black).RaycastTarget = false;
        var bottom = UiKit.Panel("BottomBar", bars, new UiRect(new(0, 1), new(1, 1), new(0, -92), new(0, 0)), black);
        bottom.RaycastTarget = false;
        // A time trial is no career level: its bars name the trial and the track.
        string level = p.TimeTrial ? "TIME TRIAL" : "LEVEL " + (p.Level + 1);
        string mode = p.TimeTrial ? "AGAINST THE CLOCK" : "CAREER";
        UiKit.Label("LevelTitle", bottom.Owner, UiRect.TopLeft(40, 10, 500, 44), level, 38, UiKit.Ink, TextAlign.Start);
        UiKit.Label("TrackTitle", bottom.Owner, UiRect.TopLeft(40, 54, 700, 28), mode + "  ·  " + p.TrackName.ToUpperInvariant(), 20, UiKit.MutedInk, TextAlign.Start);
        UiKit.Panel("AccentBar", bottom.Owner, UiRect.TopLeft(24, 16, 6, 60), Accent, 3).RaycastTarget = false;

        // How to skip, at the card's right end while the intro runs (the finish's slow motion uses the bars too).
        var skip = Transparent("SkipHint", bottom.Owner, new UiRect(new(1, 0), new(1, 1), new(-460, 0), new(-32, 0)));
        UiKit.Label("SkipCaption", skip, new UiRect(new(0, 0), new(1, 0), new(0, 14), new(0, 46)), "SKIP INTRO  \u25B6", 26, UiKit.Ink, TextAlign.End);
        var skipKeys = UiKit.Label("SkipKeys", skip, new UiRect(new(0, 0), new(1, 0), new(0, 50), new(0, 76)), "", 19, UiKit.MutedInk, TextAlign.End);
        ControlPrompt.On(skipKeys, ControlPrompts.SkipIntro);
        overlay.SkipHint = skip;
    }

    // ---- state panels ---------------------------------------------------------------------------------------

    static void BuildPausePanel(Parts p, SceneObject canvas)
    {
        var c = p.Controller;
        var screen = Dimmer("PausePanel", canvas);
        p.Hud.StatePanels[(int)Kits.Racing.RaceState.Paused] = screen;
        var card = Card("Card", screen, UiRect.Centre(560, 520));
        Heading(card, "PAUSED");
        var resume = Primary("ResumeButton", card, UiRect.TopLeft(60, 110, 440, 72), "RESUME", p.Conductor.PauseRace, 30);
        // The pause opens on RESUME: Enter rides on, the arrows reach the rest.
        FocusWhenShown.On(screen, resume);
        screen.AddComponent<FocusReturnsAfterCover>();
        Secondary("RestartButton", card, UiRect.TopLeft(60, 196, 212, 64), RaceAgainCaption, c.Restart, 24);
        Secondary("HomeButton", card, UiRect.TopLeft(288, 196, 212, 64), "HOME", c.Home);
        var soundRow = Row(card, "SoundRow", 288, "SOUND EFFECTS");
        Toggle(p.SoundToggle, soundRow, SoundManager.SoundKind);
        var musicRow = Row(card, "MusicRow", 362, "MUSIC");
        Toggle(p.MusicToggle, musicRow, SoundManager.MusicKind);
        ControlPrompt.On(UiKit.Label("Hint", card, UiRect.TopLeft(0, 450, 560, 40), "", 18, UiKit.MutedInk), ControlPrompts.Resume);
    }

    static void BuildResultPanel(Parts p, SceneObject canvas)
    {
        var c = p.Controller;
        var hud = p.Hud;
        var screen = Dimmer("ResultPanel", canvas);
        hud.StatePanels[(int)Kits.Racing.RaceState.Complete] = screen;
        var card = Card("Card", screen, UiRect.Centre(760, 560, -198, 20));
        RecordsBoardBuilder.Build(screen, UiRect.Centre(RecordsBoardBuilder.Width, RecordsBoardBuilder.Height, 392, 20), "BEST TIMES", p.TrackName, p.RunLog);
        if (p.TimeTrial)
        {
            var trialTitle = Transparent("TrialTitle", card, UiRect.TopLeft(0, 0, 760, 120));
            UiKit.Label("Title", trialTitle, UiRect.TopLeft(0, 22, 760, 60), "TIME TRIAL", 50, Gold);
            UiKit.Panel("Bar", trialTitle, UiRect.TopLeft(340, 86, 80, 6), Accent, 3).RaycastTarget = false;
        }

        var complete = Transparent("MissionComplete", card, UiRect.TopLeft(0, 0, 760, 120));
        UiKit.Label("Title", complete, UiRect.TopLeft(0, 22, 760, 60), "MISSION COMPLETE", 50, Gold);
        UiKit.Panel("Bar", complete, UiRect.TopLeft(340, 86, 80, 6), Win, 3).RaycastTarget = false;
        c.MissionComplete = complete;
        var fail = Transparent("MissionFail", card, UiRect.TopLeft(0, 0, 760, 120));
        UiKit.Label("Title", fail, UiRect.TopLeft(0, 22, 760, 60), "MISSION FAILED", 50, Fail);
        UiKit.Panel("Bar", fail, UiRect.TopLeft(340, 86, 80, 6), Fail, 3).RaycastTarget = false;
        c.MissionFail = fail;
        complete.SetActive(false);
        fail.SetActive(false);

        var summary = Transparent("Summary", card, UiRect.TopLeft(60, 104, 640, 104));
        var result = summary.AddComponent<RaceResultSummary>();
        // A trial has nobody to be placed against: its left figure is the time gained or lost on the best before it.
        UiKit.Label("PlaceCaption", summary, UiRect.TopLeft(0, 6, 300, 24), p.TimeTrial ? "TO YOUR BEST" : "FINISHED", 18, UiKit.MutedInk, TextAlign.Start);
        result.PlaceLabel = UiKit.Label("PlaceLabel", summary, UiRect.TopLeft(0, 30, 320, 46), "", 40, UiKit.Ink, TextAlign.Start);
        UiKit.Label("TimeCaption", summary, UiRect.TopLeft(340, 6, 300, 24), "RACE TIME", 18, UiKit.MutedInk, TextAlign.End);
        result.TimeLabel = UiKit.Label("TimeLabel", summary, UiRect.TopLeft(340, 30, 300, 46), "", 40, UiKit.Ink, TextAlign.End);
        result.BestLabel = UiKit.Label("BestLabel", summary, UiRect.TopLeft(340, 76, 300, 26), "", 22, Gold, TextAlign.End);

        var rewards = UiKit.Panel("Rewards", card, UiRect.TopLeft(60, 214, 640, 136), new Rgba8(255, 255, 255, 12), 14);
        rewards.RaycastTarget = false;
        hud.CurrencyRewardLabel = UiKit.Label("CurrencyRewardLabel", rewards.Owner, UiRect.TopLeft(0, 6, 640, 50), "", 40, Gold);
        result.ProgressLabel = UiKit.Label("ProgressLabel", rewards.Owner, UiRect.TopLeft(0, 56, 640, 28), "", 22, UiKit.Ink);
        if (p.TimeTrial) result.MedalLabel = UiKit.Label("MedalLabel", rewards.Owner, UiRect.TopLeft(0, 6, 640, 50), "", 40, Gold);
        hud.VehicleRewardLabel = UiKit.Label("VehicleRewardLabel", rewards.Owner, UiRect.TopLeft(0, 84, 640, 24), "", 20, UiKit.Ink);
        hud.TrackRewardLabel = UiKit.Label("TrackRewardLabel", rewards.Owner, UiRect.TopLeft(0, 108, 640, 24), "", 20, UiKit.Ink);

        var doubleReward = Primary("DoubleRewardButtonl", card, UiRect.TopLeft(60, 362, 640, 64), "DOUBLE REWARD  \u25B6  WATCH AD", c.RewardedAdButtonClicked, 26);
        doubleReward.Color = new Rgba8(226, 164, 24);
        doubleReward.PressedColor = new Rgba8(170, 120, 16);
        c.DoubleRewardButtonl = doubleReward.Owner;

        const float y = 440, h = 72;
        var home = Secondary("HomeButton", card, UiRect.TopLeft(60, y, 150, h), "HOME", c.Home);
        var restart = Primary("RestartButton", card, UiRect.TopLeft(222, y, 170, h), RaceAgainCaption, c.Restart, 24);
        // After a loss Enter and the pad's A race again at once; the race-again binding does too (RaceStartup).
        FocusWhenShown.On(screen, restart);
        var replay = Secondary("ReplayButton", card, UiRect.TopLeft(404, y, 130, h), "REPLAY", p.Conductor.WatchReplay, 24);
        var next = Primary("NextButton", card, UiRect.TopLeft(546, y, 154, h), "NEXT \u25B6", c.NextLevel);
        c.NextButton = next.Owner;
        // After a win NEXT is the way on: it takes the focus from RACE AGAIN when it shows.
        FocusWhenShown.On(next.Owner, next);
        var lead = card.AddComponent<LeadButton>();
        lead.Follower = restart;
        lead.Leader = next.Owner;
        lead.LeadColor = restart.Color;
        lead.LeadPressed = restart.PressedColor;
        lead.QuietColor = Quiet;
        lead.QuietPressed = QuietPressed;
        // An interstitial over the results hands the focus back when it closes.
        screen.AddComponent<FocusReturnsAfterCover>();
        // NEXT shows only after a win; without it the other three close up in the middle.
        var row = card.AddComponent<CentredRow>();
        row.Items = [home, restart, replay, next];
        row.Left = 60;
        row.Width = 640;
        // No offer (a lost race, a level raced again): the buttons come up and the card shortens.
        var closeUp = card.AddComponent<ClosesUpWhenHidden>();
        closeUp.Gap = doubleReward;
        closeUp.Card = card.GetComponent<Panel>();
        closeUp.Below = row.Items;
        closeUp.Spacing = y - (362 + 64);
    }

    public const string RaceAgainCaption = "RACE AGAIN";

    static void BuildReplayPanel(Parts p, SceneObject canvas)
    {
        // Transparent rather than a dimmer, so the replay stays in clear view. That helper does
        // not hide what it makes, hence the explicit switch-off on the next line.
        var screen = Transparent("ReplayPanel", canvas, UiRect.Fill());
        screen.SetActive(false);
        p.Hud.StatePanels[(int)Kits.Racing.RaceState.Replay] = screen;
        var badge = PlateAt("ReplayBadge", screen, UiRect.TopLeft(24, Top, 220, 64));
        UiKit.Panel("Dot", badge, UiRect.TopLeft(20, 22, 20, 20), Fail, 10).RaycastTarget = false;
        UiKit.Label("Caption", badge, UiRect.TopLeft(52, 0, 160, 64), "REPLAY", 30, UiKit.Ink, TextAlign.Start);
        Secondary("BackButton", screen, UiRect.Pinned(Pin.BottomRight, UiCanvas.ReferenceWidth - 224, UiCanvas.ReferenceHeight - 96, 200, 68), "RESULTS", p.Conductor.EndReplay);
    }

    // ---- widgets ---------------------------------------------------------------------------------------------

    static SceneObject Transparent(string name, SceneObject parent, UiRect rect)
    {
        // An invisible container that groups children for placing and hiding. Without the raycast
        // flag off, a full-screen one could swallow taps meant for what lies beneath.
        var panel = UiKit.Panel(name, parent, rect, new Rgba8(0, 0, 0, 0));
        panel.RaycastTarget = false;
        return panel.Owner;
    }

    /// <summary>A dark plate the HUD's figures sit on (the Free ride's HUD wears it too).</summary>
    internal static SceneObject PlateAt(string name, SceneObject parent, UiRect rect)
    {
        var plate = UiKit.Panel(name, parent, rect, Plate, 14);
        plate.BorderColor = PlateBorder;
        plate.BorderWidth = 2;
        plate.RaycastTarget = false;
        // The HUD follows the player's UI scale, each piece from the corner or edge it is pinned to.
        plate.FollowsUiScale = true;
        return plate.Owner;
    }

    /// <summary>The speed plate at the bottom centre: the figure, named <paramref name="labelName"/>, over "KM/H" in <paramref name="accent"/>.</summary>
    internal static Label SpeedPlate(SceneObject parent, string labelName, Rgba8 accent)
    {
        // Only the figure's label is returned, because the unit never changes; the caller keeps it
        // to write the speed into.
        var speed = PlateAt("SpeedPlate", parent, UiRect.At(new(0.5f, 1f), new(0, -70), new(230, 104)));
        var figure = UiKit.Label(labelName, speed, UiRect.TopLeft(0, 4, 230, 68), "0", 64, UiKit.Ink);
        UiKit.Label("Unit", speed, UiRect.TopLeft(0, 70, 230, 26), "KM/H", 20, accent);
        return figure;
    }

    /// <summary>
    /// Starts hidden, so a panel built on it waits for its state. Unlike plates and containers, it
    /// leaves the raycast flag alone, so the dim layer can stop clicks from reaching the HUD behind
    /// it.
    /// </summary>
    static SceneObject Dimmer(string name, SceneObject canvas)
    {
        var dim = UiKit.Panel(name, canvas, UiRect.Fill(), new Rgba8(6, 8, 12, 170));
        dim.Owner.SetActive(false);
        return dim.Owner;
    }

    internal static SceneObject Card(string name, SceneObject parent, UiRect rect)
    {
        var card = UiKit.Panel(name, parent, rect, new Rgba8(20, 24, 34, 246), 22);
        card.BorderColor = PlateBorder;
        card.BorderWidth = 2;
        card.FollowsUiScale = true;
        return card.Owner;
    }

    /// <summary>
    /// Anchored across the card's top edge, so the title stays centred for any card width; the
    /// accent bar is 72 wide and starts 4 below the title's box.
    /// </summary>
    static void Heading(SceneObject card, string text)
    {
        UiKit.Label("Title", card, new UiRect(new(0, 0), new(1, 0), new(0, 20), new(0, 76)), text, 46);
        UiKit.Panel("TitleBar", card, new UiRect(new(0.5f, 0), new(0.5f, 0), new(-36, 80), new(36, 85)), Accent, 2).RaycastTarget = false;
    }

    /// <summary>
    /// Keeps UiKit's own button colours. A caller may recolour the returned button, as the double
    /// reward offer does.
    /// </summary>
    static Button Primary(string name, SceneObject parent, UiRect rect, string caption, Action onClick, float size = 28)
    {
        var b = UiKit.Button(name, parent, rect, caption, onClick, size);
        b.CornerRadius = 14;
        return b;
    }

    static Button Secondary(string name, SceneObject parent, UiRect rect, string caption, Action onClick, float size = 26)
    {
        var b = UiKit.Button(name, parent, rect, caption, onClick, size);
        b.Color = Quiet;
        b.PressedColor = QuietPressed;
        b.BorderColor = new Rgba8(255, 255, 255, 40);
        b.CornerRadius = 14;
        return b;
    }

    static Button RoundButton(string name, SceneObject parent, UiRect rect, string caption, float size)
    {
        var b = UiKit.Button(name, parent, rect, caption, null, size);
        b.FollowsUiScale = true;
        b.Color = Plate;
        b.PressedColor = new Rgba8(40, 46, 60, 230);
        b.BorderColor = PlateBorder;
        b.CornerRadius = 14;
        return b;
    }

    /// <summary>A button the player holds (steering, brake): it is reached by touch and pointer only, not by focus.</summary>
    internal static Button HoldButton(string name, SceneObject parent, UiRect rect, string caption, float size = 64)
    {
        var b = UiKit.Button(name, parent, rect, caption, null, size);
        b.FollowsUiScale = true;
        b.Color = Control;
        b.PressedColor = ControlPressed;
        b.BorderColor = new Rgba8(255, 255, 255, 90);
        b.CornerRadius = 70;
        b.Navigable = false;
        return b;
    }

    /// <summary>
    /// Reaches from 40 inside the card's left edge to 40 inside its right, so in the 560 pause card
    /// it is 480 wide. Rows placed 74 apart leave 12 between them.
    /// </summary>
    static SceneObject Row(SceneObject card, string name, float y, string label)
    {
        var row = UiKit.Panel(name, card, new UiRect(new(0, 0), new(1, 0), new(40, y), new(-40, y + 62)), new Rgba8(255, 255, 255, 10), 12);
        row.RaycastTarget = false;
        UiKit.Label("Label", row.Owner, UiRect.TopLeft(22, 0, 300, 62), label, 24, UiKit.Ink, TextAlign.Start);
        return row.Owner;
    }

    /// <summary>
    /// Fills one row with an ON and an OFF button in the same rectangle and hands both to the
    /// manager. ON starts visible and OFF hidden, whatever the stored setting, so the manager has
    /// to swap them when the sound is off.
    /// </summary>
    static void Toggle(SoundManager toggle, SceneObject row, int kind)
    {
        var rect = new UiRect(new(1, 0.5f), new(1, 0.5f), new(-142, -23), new(-16, 23));
        var on = UiKit.Button("ON", row, rect, "ON", () => toggle.ONButton(kind), 22);
        on.Color = Win;
        on.PressedColor = Win.Scaled(0.75f);
        on.CornerRadius = 12;
        var off = UiKit.Button("OFF", row, rect, "OFF", () => toggle.OFFButton(kind), 22);
        off.Color = new Rgba8(92, 98, 112);
        // Derived from the colour set on the line before, so the order of these two lines matters.
        off.PressedColor = off.Color.Scaled(0.75f);
        off.CornerRadius = 12;
        off.Owner.SetActive(false);
        toggle.ON = on;
        toggle.OFF = off;
    }
}
