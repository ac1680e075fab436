/*
 * Builds every screen of the ride and wires it to the objects that run it. Each Build method makes
 * one canvas, stores it in the controller field that shows or hides it or in the time-up script,
 * and connects its buttons to methods of the controller, the pause script or the stager. The
 * gameplay canvas also carries the clock, the live figures and the time-up script, which are
 * handed to the stager for use during the ride. BuildGameplay must run before BuildResult, which
 * fills in the time-up script the former creates.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Settings;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The ride's screens, each a canvas of its own that the in-race menu shows and hides: the gameplay
/// HUD (clock, best time, checkpoints, lap, next gate, speed, pause and the on-screen controls), the
/// pause panel, settings, controls, the bike with its four attribute panels, the pit stop, and the
/// result card that comes up when the clock has run out.
/// </summary>
public static class RideHudBuilder
{
    /// <summary>Clear of the ad banner strip, as in a race.</summary>
    public const float Top = RaceHudBuilder.Top;
    /// <summary>
    /// Higher orders are drawn over lower ones: the pause card covers the HUD, and the cards opened
    /// from it cover the pause card. The four attribute panels use ResultOrder too, because they
    /// open on top of the bike card, which is already at SubPanelOrder.
    /// </summary>
    public const int HudOrder = 0;
    public const int PanelOrder = 10;
    public const int SubPanelOrder = 20;
    public const int ResultOrder = 30;

    /// <summary>
    /// The objects must exist before Build is called, since the builder writes into their fields
    /// and takes their methods as button actions. The stager's Log is read during the build, so it
    /// has to be set by then.
    /// </summary>
    public sealed class Parts
    {
        public required FreeRideWidgets Widgets;
        public required MainMenuController Controller;
        public required RideStager Stager;
        public required RidePause Pause;
        public required RaceControlHub Hub;
    }

    public static void Build(Parts p)
    {
        // Goes first because it creates the stager's TimeUp, which BuildResult reads; the panels
        // in between do not depend on each other.
        BuildGameplay(p);
        BuildPause(p);
        BuildSettings(p);
        BuildControls(p);
        BuildBike(p);
        BuildPitStop(p);
        BuildResult(p);
    }

    // ---- gameplay ------------------------------------------------------------------------------------------

    static void BuildGameplay(Parts p)
    {
        var c = p.Controller;
        var w = p.Widgets;
        var canvas = w.Canvas("GamePlayCanvas", HudOrder, shown: true);
        c.GamePlayCanvas = canvas;
        canvas.AddComponent<ArrowKeysReserved>();
        var clock = canvas.AddComponent<TimeCounter>();
        var hud = canvas.AddComponent<RideHud>();
        p.Stager.Clock = clock;
        // Bike, Walker and Course of the HUD are not set here. Its OnFrame returns early until a
        // bike and a walker are present, so the starting texts below stay up until then.
        p.Stager.Hud = hud;

        var time = RaceHudBuilder.PlateAt("ClockPlate", canvas, UiRect.TopLeft(24, Top, 236, 116));
        UiKit.Label("Caption", time, UiRect.TopLeft(18, 8, 200, 24), "TIME LEFT", 18, UiKit.MutedInk, TextAlign.Start);
        clock.text = UiKit.Label("text", time, UiRect.TopLeft(14, 30, 210, 56), "00:00", 54, UiKit.Ink, TextAlign.Start);
        UiKit.Label("BestCaption", time, UiRect.TopLeft(18, 86, 110, 24), "BEST TIME", 16, UiKit.MutedInk, TextAlign.Start);
        clock.BesttimeText = UiKit.Label("BesttimeText", time, UiRect.TopLeft(124, 86, 96, 24), "00:00", 18, UiKit.Ink, TextAlign.Start);

        var gates = RaceHudBuilder.PlateAt("GatesPlate", canvas, UiRect.TopLeft(272, Top, 232, 116));
        UiKit.Label("Caption", gates, UiRect.TopLeft(18, 8, 200, 24), "CHECKPOINTS", 18, UiKit.MutedInk, TextAlign.Start);
        hud.GatesText = UiKit.Label("GatesText", gates, UiRect.TopLeft(14, 30, 200, 56), "0", 54, FreeRideWidgets.Accent, TextAlign.Start);
        UiKit.Label("LapCaption", gates, UiRect.TopLeft(18, 86, 50, 24), "LAP", 16, UiKit.MutedInk, TextAlign.Start);
        // RideHud writes Count / markers + 1 here, so the lap starts at 1; with 8 markers, the 8th
        // gate passed turns it to 2. The text is aligned to its end, right before the total, so
        // the two read as "1/1".
        hud.LapText = UiKit.Label("LapText", gates, UiRect.TopLeft(62, 86, 40, 24), "1", 18, UiKit.Ink, TextAlign.End);
        clock.TotalLapText = UiKit.Label("TotalLapText", gates, UiRect.TopLeft(104, 86, 80, 24), "/1", 18, UiKit.MutedInk, TextAlign.Start);

        var next = RaceHudBuilder.PlateAt("NextGatePlate", canvas, UiRect.TopLeft(516, Top, 176, 64));
        UiKit.Label("Caption", next, UiRect.TopLeft(16, 6, 150, 20), "NEXT GATE", 16, UiKit.MutedInk, TextAlign.Start);
        // The figure ends where its unit begins, so "5 M" reads as one figure however few digits it has.
        hud.NextGateText = UiKit.Label("NextGateText", next, UiRect.TopLeft(14, 24, 104, 36), "0", 30, UiKit.Ink, TextAlign.End);
        UiKit.Label("Unit", next, UiRect.TopLeft(124, 30, 40, 28), "M", 18, UiKit.MutedInk, TextAlign.Start);

        // Starting 100 from the right edge and being 76 wide, the button leaves a margin of 24,
        // the same as the clock plate has on the left.
        var pause = w.Secondary("PauseButton", canvas, UiRect.Pinned(Pin.TopRight, UiCanvas.ReferenceWidth - 100, Top, 76, 64), "II", 30, p.Pause.Pause);
        pause.Color = RaceHudBuilder.Plate;
        pause.BorderColor = RaceHudBuilder.PlateBorder;

        hud.SpeedText = RaceHudBuilder.SpeedPlate(canvas, "SpeedText", FreeRideWidgets.Accent);

        // The on-screen controls: held, so reached by pointer and touch rather than by focus.
        var buttons = UiKit.Panel("ControlButtons", canvas, UiRect.Fill(), new Rgba8(0, 0, 0, 0)).Owner;
        // The panel is an invisible holder that fills the screen. As a pointer target it would
        // catch presses meant for whatever lies under it.
        buttons.GetComponent<Panel>()!.RaycastTarget = false;
        // The controller's Buttoncontrol and DeviceControl show and hide this holder, and the
        // three buttons go with it as its children.
        c.ControlButtons = buttons;
        p.Hub.LeftButton = RaceHudBuilder.HoldButton("LeftButton", buttons, RaceHudBuilder.LeftButtonRect, "\u25C0");
        p.Hub.RightButton = RaceHudBuilder.HoldButton("RightButton", buttons, RaceHudBuilder.RightButtonRect, "\u25B6");
        p.Hub.BrakeButton = RaceHudBuilder.HoldButton("BrakeButton", buttons, RaceHudBuilder.BrakeButtonRect, "BRAKE", 28);
        buttons.AddComponent<TouchControlsFade>().Controls = [buttons.GetComponent<Panel>()!];

        // Escape pauses from the HUD and resumes from the pause panel, so the same key toggles
        // between the two.
        w.EscapeDoes(canvas, p.Pause.Pause);
        p.Stager.TimeUp = canvas.AddComponent<RideTimeUp>();
        p.Stager.TimeUp.Clock = clock;
        // These three make no sense once the clock has run out: pausing, steering and the distance
        // to the next gate. The clock, checkpoint and speed plates are not in the list.
        p.Stager.TimeUp.HiddenAtEnd = [pause.Owner, buttons, next];
        // The pause script gets the same time-up object, so it can tell a ride that has ended from
        // one still running.
        p.Pause.TimeUp = p.Stager.TimeUp;
    }

    // ---- pause and its panels -----------------------------------------------------------------------------

    static void BuildPause(Parts p)
    {
        var c = p.Controller;
        var w = p.Widgets;
        var canvas = w.Canvas("PauseCanvas", PanelOrder);
        c.PauseCanvas = canvas;
        var card = FreeRideWidgets.DimmedCard(canvas, UiRect.Centre(600, 560, 0, 20), "PAUSED");
        w.Primary("ResumeButton", card, UiRect.TopLeft(60, 112, 480, 72), "RESUME", 30, p.Pause.Resume);
        // Restart and main menu go straight to the controller without resuming first. Both methods
        // set the time scale back to 1 themselves, so the next scene does not start frozen.
        w.Secondary("RestartButton", card, UiRect.TopLeft(60, 200, 232, 62), RaceHudBuilder.RaceAgainCaption, 24, c.ReStartGame);
        w.Secondary("MenuButton", card, UiRect.TopLeft(308, 200, 232, 62), "MAIN MENU", 24, c.LoadMenuScene);
        // The four buttons from here on just switch a further canvas on. The pause card stays
        // active underneath and time stays stopped, so closing that canvas leads back here.
        w.Secondary("SettingsButton", card, UiRect.TopLeft(60, 278, 232, 62), "SETTINGS", 24, c.EnableSetting);
        w.Secondary("ControlsButton", card, UiRect.TopLeft(308, 278, 232, 62), "CONTROLS", 24, c.EnableControlPanel);
        w.Secondary("BikeButton", card, UiRect.TopLeft(60, 356, 232, 62), "YOUR BIKE", 24, c.EnableBikeUpgradepanel);
        w.Secondary("PitStopButton", card, UiRect.TopLeft(308, 356, 232, 62), "PIT STOP", 24, c.EnableStore);
        // The label starts empty and takes its text from a function, because the wording depends
        // on which control resumes the ride.
        ControlPrompt.On(UiKit.Label("Hint", card, UiRect.TopLeft(0, 450, 600, 40), "", 18, UiKit.MutedInk), static () => ControlPrompts.Resume() + "  \u00B7  the clock waits");
        w.EscapeDoes(canvas, p.Pause.Resume);
    }

    static void BuildSettings(Parts p)
    {
        var c = p.Controller;
        var w = p.Widgets;
        // The close action is passed before SettingCanvas is assigned on the next line. That works
        // because DisableSetting reads the field when it is called, not when the delegate is made;
        // the other closable cards rely on the same thing.
        var card = w.ClosableCard("SettingCanvas", SubPanelOrder, UiRect.Centre(680, 360, 0, 10), "SETTINGS", c.DisableSetting, out var canvas);
        c.SettingCanvas = canvas;
        var (sound, music) = FreeRideMenuScene.SoundToggles(canvas);
        FreeRideMenuScene.ToggleRow(w, card, "SoundRow", 110, "SOUND EFFECTS", sound, SoundManager.SoundKind);
        FreeRideMenuScene.ToggleRow(w, card, "MusicRow", 184, "MUSIC", music, SoundManager.MusicKind);
    }

    static void BuildControls(Parts p)
    {
        var c = p.Controller;
        var w = p.Widgets;
        var card = w.ClosableCard("ControlCanvas", SubPanelOrder, UiRect.Centre(720, 400, 0, 10), "CONTROLS", c.DisableControlPanel, out var canvas);
        c.ControlCanvas = canvas;
        // Room for three lines: the keys named are those bound, and the brake alone has three by default.
        var body = UiKit.Label("Body", card, UiRect.TopLeft(50, 104, 620, 76), "", 19, UiKit.MutedInk);
        body.Wrap = true;
        ControlPrompt.On(body, ControlPrompts.RideSchemes);
        // Made before the two buttons because its Refresh is one of their actions. It holds both
        // colour pairs, so the chosen scheme can be told from the other at a glance.
        var marks = card.AddComponent<RideSchemeMarks>();
        marks.Stager = p.Stager;
        marks.ChosenColor = FreeRideWidgets.Accent;
        marks.ChosenInk = FreeRideWidgets.AccentInk;
        marks.OtherColor = MainMenuStyle.Secondary;
        marks.OtherInk = UiKit.Ink;
        // The choice is listed ahead of Refresh, since the marks are to show the stager's new
        // scheme. The object names echo controller methods, but the presses go to the stager's
        // UseButtons and UseTilt.
        marks.ButtonsChoice = w.Secondary("Buttoncontrol", card, UiRect.TopLeft(60, 190, 290, 72), "BUTTONS", 28, p.Stager.UseButtons, marks.Refresh);
        marks.TiltChoice = w.Secondary("DeviceControl", card, UiRect.TopLeft(370, 190, 290, 72), "TILT", 28, p.Stager.UseTilt, marks.Refresh);
    }

    static void BuildBike(Parts p)
    {
        var c = p.Controller;
        var w = p.Widgets;
        var card = w.ClosableCard("BikeUpgradeCanvas", SubPanelOrder, UiRect.Centre(760, 600, 0, 20), "YOUR BIKE", c.DisableBikeUpgradepanel, out var canvas);
        c.BikeUpgradeCanvas = canvas;
        // One block per bike is built up front and left hidden, and the stager receives them all
        // in bike order. The same stats are passed twice because the ride uses the bike without
        // upgrades.
        var blocks = new SceneObject[FreeRideLooks.BikeCount];
        for (int j = 0; j < blocks.Length; j++)
        {
            var stats = FreeRideLooks.Stats(j);
            blocks[j] = FreeRideShowcaseScreens.StatBlock("BikeStats" + j, card, UiRect.TopLeft(40, 104, 400, 320), stats, stats, "STOCK");
            blocks[j].SetActive(false);
        }
        p.Stager.BikeStats = blocks;
        // Matched with names by index, so the two lists must keep the same order: entry 1 pairs
        // BRAKING with EnableBrakingpanel. The four tabs start at 104, 184, 264 and 344, and the
        // last ends at 408, above the note at 434.
        Action[] opens = [c.EnableSpeedpanel, c.EnableBrakingpanel, c.EnableHandlingpanel, c.EnableTorquepanel];
        string[] names = ["SPEED", "BRAKING", "HANDLING", "TORQUE"];
        for (int i = 0; i < names.Length; i++)
            w.Secondary(names[i] + "Tab", card, UiRect.TopLeft(470, 104 + i * 80, 250, 64), names[i], 22, opens[i]);
        var note = UiKit.Label("Note", card, UiRect.TopLeft(40, 434, 680, 52), "The ride takes the bike stock; upgrade steps are tried in the Free ride garage.", 18, UiKit.MutedInk);
        note.Wrap = true;
        (c.SpeedCanvas, c.BrakingCanvas, c.HandlingCanvas, c.TorqueCanvas) = FreeRideShowcaseScreens.AttributePanels(w, ResultOrder,
            c.DisableSpeedpanel, c.DisableBrakingpanel, c.DisableHandlingpanel, c.DisableTorquepanel);
    }

    static void BuildPitStop(Parts p)
    {
        var c = p.Controller;
        var w = p.Widgets;
        var card = w.ClosableCard("StoreCanvas", SubPanelOrder, UiRect.Centre(680, 380, 0, 10), "PIT STOP", c.DisableStore, out var canvas);
        c.StoreCanvas = canvas;
        var body = UiKit.Label("Body", card, UiRect.TopLeft(50, 110, 580, 90),
            "A fresh clock costs nothing in Free ride: start the course again from its line with the full time.", 21, UiKit.MutedInk);
        body.Wrap = true;
        // Nothing tops up the running clock. The button loads the ride scene again, exactly as
        // restart on the pause card does, so checkpoints and position start over too.
        w.Primary("FreshClockButton", card, UiRect.TopLeft(140, 212, 400, 64), "START AGAIN, FULL CLOCK", 22, c.ReStartGame);
    }

    // ---- result ---------------------------------------------------------------------------------------------

    static void BuildResult(Parts p)
    {
        var c = p.Controller;
        var w = p.Widgets;
        // Created by BuildGameplay on the gameplay canvas. It lives there rather than on the
        // result card because that card is still hidden while the clock runs.
        var timeUp = p.Stager.TimeUp;
        var canvas = w.Canvas("ResultCanvas", ResultOrder);
        timeUp.ResultCard = canvas;
        // The card and the course's records side by side, centred together.
        const float cardWidth = 640, gap = 20, height = RecordsBoardBuilder.Height;
        // Left edge of the pair measured from the screen's centre. If the board were 400 wide,
        // this gives -530, the card's centre falls at -210 and the board's at 330, and the pair
        // ends at +530.
        float left = -(cardWidth + gap + RecordsBoardBuilder.Width) / 2f;
        var card = FreeRideWidgets.DimmedCard(canvas, UiRect.Centre(cardWidth, height, left + cardWidth / 2f, 20), "TIME UP");
        p.Stager.Board = RecordsBoardBuilder.Build(canvas, UiRect.Centre(RecordsBoardBuilder.Width, height, left + cardWidth + gap + RecordsBoardBuilder.Width / 2f, 20),
            "BEST RUNS", "", p.Stager.Log);
        Figure(card, "Passed", 0, "CHECKPOINTS", out var passed);
        Figure(card, "Laps", 1, "LAPS", out var laps);
        Figure(card, "Best", 2, "BEST HERE", out var best);
        timeUp.PassedText = passed;
        timeUp.LapsText = laps;
        timeUp.BestText = best;
        timeUp.GoalText = UiKit.Label("GoalText", card, UiRect.TopLeft(50, 296, 540, 34), "", 24, UiKit.Ink);
        var mark = UiKit.Panel("NewBestMark", card, UiRect.TopLeft(200, 346, 240, 44), Gold, 22);
        mark.RaycastTarget = false;
        var markText = UiKit.Label("Text", mark.Owner, UiRect.Fill(), RideTimeUp.NewBestText, 24, new Rgba8(60, 40, 6));
        markText.Shadow = false;
        // Hidden from the start; the time-up script holds the mark and can show it when a run
        // earns it.
        mark.Owner.SetActive(false);
        timeUp.NewBestMark = mark.Owner;
        w.Secondary("MenuButton", card, UiRect.TopLeft(50, 420, 260, 68), "MAIN MENU", 24, c.LoadMenuScene);
        var again = w.Primary("RideAgainButton", card, UiRect.TopLeft(330, 420, 260, 68), RaceHudBuilder.RaceAgainCaption, 26, c.ReStartGame);
        // Enter and the pad's A ride the same course again at once; the race-again binding does too (RidePause).
        FocusWhenShown.On(canvas, again);
        ControlPrompt.On(UiKit.Label("Hint", card, UiRect.TopLeft(0, 500, cardWidth, 30), "", 17, UiKit.MutedInk), ControlPrompts.RaceAgain);
        // There is no ride left to go back to, so Escape leaves for the main menu here instead of
        // closing the card.
        w.EscapeDoes(canvas, c.LoadMenuScene);
    }

    /// <summary>
    /// Makes one of three equal boxes and hands back its number label for the time-up script to
    /// fill. Slots start at 50, 234 and 418, and the last ends at 590, leaving 50 on either side of
    /// the 640 card. A fourth slot would not fit.
    /// </summary>
    static void Figure(SceneObject card, string name, int slot, string caption, out Label value)
    {
        var box = UiKit.Panel(name, card, UiRect.TopLeft(50 + slot * 184, 110, 172, 170), Row, 14);
        box.RaycastTarget = false;
        UiKit.Label("Caption", box.Owner, UiRect.TopLeft(0, 16, 172, 24), caption, 17, UiKit.MutedInk);
        // Slot 2, the best result, is set apart in gold; the other two use the normal ink.
        value = UiKit.Label(name + "Text", box.Owner, UiRect.TopLeft(0, 46, 172, 90), "0", 72, slot == 2 ? Gold : UiKit.Ink);
    }
}
