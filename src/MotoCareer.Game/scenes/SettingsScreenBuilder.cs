/*
 * Lays out the settings screen in code and hands the finished controls to the scripts that run
 * them; no setting is read or saved here. Build makes the card, then the tabs, the pages, the foot
 * and last the dialog. A page method adds its script to the page object, makes rows with Row or
 * RowAt, puts a stepper, switch or slider in each and stores what comes back on the script.
 * Positions are fixed numbers measured down from the top left, so a changed height has to be
 * checked against the page's room.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Settings;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The settings screen: a card with four pages behind tabs (display, audio, controls, key bindings),
/// BACK and RATE US at its foot with the keys to use beside them, and the dialog that asks whether to
/// keep a new display mode. Rows are named after what they set; a page's script holds its controls.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// The whole card is laid out from these two: the foot starts 70 above CardHeight and pages end
    /// 84 above it, which leaves 14 between them.
    /// </summary>
    const float CardWidth = 1060, CardHeight = 650;
    /// <summary>
    /// PageTop clears the tabs, which end at 88 + 46 = 134. RowPitch is the step from one row's top
    /// to the next, so plain rows stand 58 - 50 = 8 apart.
    /// </summary>
    const float PageTop = 150, RowHeight = 50, RowPitch = 58;
    const float ControlRight = 24;

    /// <summary>
    /// Needs parts.Navigator, parts.MusicToggle and parts.SoundToggle to be set already, as they
    /// are used while building.
    /// </summary>
    public static void Build(MainMenuParts parts, SceneObject screen)
    {
        var nav = parts.Navigator;
        var card = CardAt("Card", screen, UiRect.Centre(CardWidth, CardHeight, 0, 30)).Owner;
        Heading(card, "SETTINGS", 10, 38);

        card.AddComponent<RowNavigation>();
        var pages = card.AddComponent<SettingsPages>();
        var tabs = new SceneObject("Tabs", card);
        string[] names = ["DISPLAY", "AUDIO", "CONTROLS", "KEY BINDINGS"];
        string[] objects = ["DisplayTab", "AudioTab", "ControlsTab", "BindingsTab"];
        const float tabWidth = 200, tabGap = 12;
        // Centres the tabs as one group: four of 200 with three gaps of 12 make 836, so the first
        // starts at (1060 - 836) / 2 = 112. Another tab of this width would make 1048 and leave
        // only 6 at each side.
        float tabsLeft = (CardWidth - (names.Length * tabWidth + (names.Length - 1) * tabGap)) / 2f;
        pages.Tabs = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The click handler needs its own copy: a for loop has one i for all its turns, so
            // handlers using i itself would all pass names.Length.
            int page = i;
            var tab = UiKit.Button(objects[i], tabs, UiRect.TopLeft(tabsLeft + i * (tabWidth + tabGap), 88, tabWidth, 46), names[i], Click(() => pages.Select(page)), 21);
            tab.CornerRadius = 12;
            pages.Tabs[i] = tab;
        }
        // The order must match the names and objects arrays above, because a tab passes its own
        // index to Select. Moving an entry in one list only would open the wrong page.
        pages.Pages =
        [
            BuildDisplay(Page(card, "DisplayPage")),
            BuildAudio(parts, Page(card, "AudioPage")),
            BuildControls(Page(card, "ControlsPage")),
            BindingsPageBuilder.Build(Page(card, "BindingsPage")),
        ];

        var foot = CardHeight - 70;
        SecondaryButton("BackButton", card, UiRect.TopLeft((CardWidth - 240) / 2f, foot, 240, 54), "BACK", Back(nav.OpenPreviousScreenScreen), 26);
        // Its right edge keeps the card's margin of 28. At 46 high and 4 lower it shares its
        // middle line, 607, with the BACK button, which is 54 high from 580.
        var rate = Primary("RateUsButton", card, UiRect.TopLeft(CardWidth - 28 - 170, foot + 4, 170, 46), "RATE US", Click(nav.RateUs), 20);
        rate.CornerRadius = 12;
        var help = UiKit.Label("Hint", card, UiRect.TopLeft(28, foot, 360, 54), "", 16, UiKit.MutedInk, TextAlign.Start);
        help.Wrap = true;
        ControlPrompt.On(help, ControlPrompts.SettingsHelp);

        BackAction.On(screen, Back(nav.OpenPreviousScreenScreen));
        // Comes after the card, so that the dialog is the later child of the screen and covers it.
        BuildKeepDialog(screen);
    }

    static SceneObject Page(SceneObject card, string name)
    {
        // Spans the card's full width from y 150 to 566, so a page has 416 for its rows. The panel
        // is fully transparent and takes no clicks; it only holds the rows.
        var page = UiKit.Panel(name, card, new UiRect(new(0, 0), new(1, 0), new(0, PageTop), new(0, CardHeight - 84)), new Rgba8(0, 0, 0, 0));
        page.RaycastTarget = false;
        return page.Owner;
    }

    // ---- display --------------------------------------------------------------------------------------

    static SceneObject BuildDisplay(SceneObject page)
    {
        var d = page.AddComponent<DisplayPage>();
        d.Mode = StepperIn(Row(page, "ModeRow", 0, "WINDOW MODE"), "Mode");
        d.Resolution = StepperIn(Row(page, "ResolutionRow", 1, "RESOLUTION"), "Resolution");
        d.VSync = Switch(Row(page, "VSyncRow", 2, "VSYNC"), "VSync");
        d.FrameCap = StepperIn(Row(page, "FrameCapRow", 3, "FRAME CAP (FPS)"), "FrameCap");
        d.UiScale = SliderIn(Row(page, "UiScaleRow", 4, "UI SCALE"), "UiScale");
        // Room for the note on two lines: a small window's larger text would cut it on one.
        var quality = Row(page, "QualityRow", 5, "QUALITY", RowHeight + 44);
        // The stepper stays on the row's first line, 5 to 45, and the note starts below it at 46
        // and ends at 90, inside the row's 94.
        d.Quality = StepperIn(quality, "Quality", RowHeight + 44);
        d.QualityNote = UiKit.Label("QualityNote", quality, UiRect.TopLeft(24, 46, 900, 44), "", 16, UiKit.MutedInk, TextAlign.Start);
        d.QualityNote.Wrap = true;
        d.QualityNote.VerticalAlign = TextAlign.Start;
        return page;
    }

    // ---- audio ----------------------------------------------------------------------------------------

    static SceneObject BuildAudio(MainMenuParts parts, SceneObject page)
    {
        var a = page.AddComponent<AudioPage>();
        // One control a row, so up and down walk the page and left and right change what is in focus.
        a.Master = SliderIn(Row(page, "MasterRow", 0, "MASTER VOLUME"), "Volume");
        // Music and sound on or off belong to the SoundManager objects in parts, not to AudioPage,
        // so these two rows are wired separately from the sliders around them.
        Toggle(parts.MusicToggle, Row(page, "MusicRow", 1, "MUSIC"), SoundManager.MusicKind);
        a.Music = SliderIn(Row(page, "MusicVolumeRow", 2, "MUSIC VOLUME"), "Volume");
        Toggle(parts.SoundToggle, Row(page, "SoundRow", 3, "SOUND EFFECTS"), SoundManager.SoundKind);
        a.Effects = SliderIn(Row(page, "EffectsVolumeRow", 4, "EFFECTS VOLUME"), "Volume");
        a.Engine = SliderIn(Row(page, "EngineRow", 5, "ENGINE VOLUME"), "Volume");
        // The seventh row ends at 6 * 58 + 50 = 398 of the page's 416, so an eighth would run past
        // the page's end.
        a.MuteInBackground = Switch(Row(page, "MuteRow", 6, "SILENT IN THE BACKGROUND"), "MuteInBackground");
        return page;
    }

    /// <summary>
    /// Puts two buttons in the same place, of which one is to be visible at a time, and gives both
    /// to the SoundManager. The kind tells its handlers whether music or sound was pressed.
    /// </summary>
    static void Toggle(SoundManager toggle, SceneObject row, int kind)
    {
        var rect = RightOfRow(ControlRight, 130);
        var on = UiKit.Button("ON", row, rect, "ON", () => toggle.ONButton(kind), 22);
        on.Color = OnGreen;
        on.PressedColor = OnGreen.Scaled(0.75f);
        on.CornerRadius = 12;
        var off = UiKit.Button("OFF", row, rect, "OFF", () => toggle.OFFButton(kind), 22);
        off.Color = OffGrey;
        off.PressedColor = OffGrey.Scaled(0.75f);
        off.CornerRadius = 12;
        // Matches the ON button being visible at the start; with both active they would lie on top
        // of each other.
        off.Owner.SetActive(false);
        toggle.ON = on;
        toggle.OFF = off;
    }

    // ---- controls -------------------------------------------------------------------------------------

    static SceneObject BuildControls(SceneObject page)
    {
        const float schemeHeight = 92;
        var scheme = Row(page, "ControlsRow", 0, "RACE CONTROLS", schemeHeight, labelTop: 8);
        var chooser = scheme.AddComponent<ControlSchemeChooser>();
        // Placed 162 further in than TILT, which is that button's width of 150 and a gap of 12.
        chooser.ButtonsOption = UiKit.Button("ButtonsOption", scheme, RightOfRow(ControlRight + 162, 150), "BUTTONS", Click(chooser.ChangetoButtons), 21);
        chooser.TiltOption = UiKit.Button("TiltOption", scheme, RightOfRow(ControlRight, 150), "TILT", Click(chooser.ChangeToTilt), 21);
        chooser.ButtonsOption.CornerRadius = chooser.TiltOption.CornerRadius = 12;
        chooser.SchemeHint = UiKit.Label("SchemeHint", scheme, UiRect.TopLeft(24, 44, 560, 42), "", 16, UiKit.MutedInk, TextAlign.Start);
        chooser.SchemeHint.Wrap = true;
        chooser.SchemeHint.VerticalAlign = TextAlign.Start;

        var c = page.AddComponent<ControlsPage>();
        // The first row is 92 high, so the index-based Row would overlap it. The rows below start
        // at 92 + 8 = 100 and keep the usual pitch: 100, 158, 216, 274, 332.
        float y = schemeHeight + (RowPitch - RowHeight);
        c.KeySteering = SliderIn(RowAt(page, "KeySteeringRow", y, "STEERING KEYS: LEAN-IN SPEED"), "Value");
        c.StickDeadzone = SliderIn(RowAt(page, "DeadzoneRow", y + RowPitch, "STICK DEAD ZONE"), "Value");
        c.StickSensitivity = SliderIn(RowAt(page, "StickRow", y + 2 * RowPitch, "STICK RESPONSE"), "Value");
        c.PauseInBackground = Switch(RowAt(page, "PauseRow", y + 3 * RowPitch, "PAUSE A RACE IN THE BACKGROUND"), "PauseInBackground");
        c.GhostInRaces = Switch(RowAt(page, "GhostRow", y + 4 * RowPitch, "GHOST OF YOUR BEST IN CAREER RACES"), "GhostInRaces");
        return page;
    }

    // ---- the keep-or-revert dialog --------------------------------------------------------------------

    static void BuildKeepDialog(SceneObject screen)
    {
        var dim = UiKit.Panel("KeepDisplayPanel", screen, UiRect.Fill(), new Rgba8(6, 8, 12, 200));
        // The script sits on the screen and not on the panel, as the panel starts inactive and the
        // script has to be there to show it.
        var dialog = screen.AddComponent<KeepDisplayDialog>();
        dialog.Panel = dim.Owner;
        var card = CardAt("Card", dim.Owner, UiRect.Centre(600, 240, 0, 20));
        card.BorderColor = UiKit.Accent;
        card.FollowsUiScale = true;
        dialog.Countdown = UiKit.Label("Countdown", card.Owner, UiRect.TopLeft(0, 30, 600, 60), KeepDisplayDialog.Question, 34);
        UiKit.Label("Body", card.Owner, UiRect.TopLeft(40, 88, 520, 30), "The display goes back as it was unless you keep it.", 18, UiKit.MutedInk);
        dialog.KeepButton = Primary("KeepButton", card.Owner, UiRect.TopLeft(320, 146, 220, 62), "KEEP", Click(dialog.Keep), 26);
        SecondaryButton("RevertButton", card.Owner, UiRect.TopLeft(60, 146, 220, 62), "REVERT", Back(dialog.Revert), 26);
        // Backing out of the dialog does the same as REVERT, so a display mode is kept only by
        // pressing KEEP.
        BackAction.On(dim.Owner, Back(dialog.Revert));
        dim.Owner.SetActive(false);
    }

    // ---- rows and their controls ----------------------------------------------------------------------

    internal static SceneObject Row(SceneObject page, string name, int index, string label, float height = RowHeight, float labelTop = -1) =>
        RowAt(page, name, index * RowPitch, label, height, labelTop);

    /// <summary>
    /// Places a row at any y within the page, for pages whose rows differ in height. The row is
    /// inset 28 at both sides, which makes it 1004 wide on this card.
    /// </summary>
    static SceneObject RowAt(SceneObject page, string name, float y, string label, float height = RowHeight, float labelTop = -1)
    {
        // The colour needs its class name here, because plain Row means this class's own method,
        // which hides the imported member.
        var row = UiKit.Panel(name, page, new UiRect(new(0, 0), new(1, 0), new(28, y), new(-28, y + height)), MainMenuStyle.Row, 12);
        row.RaycastTarget = false;
        // A negative labelTop means a plain row, with the label box as high as the row. Zero or
        // more gives a 36 high box at that y, leaving room for a hint below: with 8 it ends at 44,
        // where SchemeHint begins.
        var rect = labelTop < 0 ? UiRect.TopLeft(24, 0, 520, RowHeight) : UiRect.TopLeft(24, labelTop, 520, 36);
        UiKit.Label("Label", row.Owner, rect, label, 22, UiKit.Ink, TextAlign.Start);
        return row.Owner;
    }

    /// <summary>A box at a row's right end, <paramref name="fromRight"/> in from it, on the row's first line.</summary>
    static UiRect RightOfRow(float fromRight, float width, float height = 40) =>
        new(new(1, 0), new(1, 0), new(-fromRight - width, (RowHeight - height) / 2f), new(-fromRight, (RowHeight + height) / 2f));

    static Stepper StepperIn(SceneObject row, string name, float rowHeight = RowHeight)
    {
        var o = new SceneObject(name, row);
        var s = o.AddComponent<Stepper>();
        // Reaches 24 + 320 = 344 in from the row's right end, the same left edge as the sliders,
        // so the controls line up down a page.
        s.Rect = RightOfRow(ControlRight, 320);
        s.FontSize = 21;
        s.Color = Secondary;
        s.ArrowColor = UiKit.Accent;
        return s;
    }

    static SettingSwitch Switch(SceneObject row, string name)
    {
        // Made without a handler, since the handler is a method of the SettingSwitch that needs
        // this button first; it is added once the switch is filled in. The caption is empty
        // because the State label shows the text.
        var button = UiKit.Button(name, row, RightOfRow(ControlRight, 130), "", null, 22);
        button.CornerRadius = 12;
        var sw = row.AddComponent<SettingSwitch>();
        sw.Button = button;
        sw.OnColor = OnGreen;
        sw.OffColor = OffGrey;
        sw.State = UiKit.Label("State", button.Owner, UiRect.Fill(), "ON", 22);
        button.AddListener(Click(sw.Toggle));
        return sw;
    }

    static SettingSlider SliderIn(SceneObject row, string name)
    {
        // The number takes the 76 at the row's right end, from 100 to 24 in. The slider's right
        // edge is at 24 + 90 = 114, which leaves 14 between them.
        var value = UiKit.Label(name + "Value", row, RightOfRow(ControlRight, 76), "", 20, UiKit.Ink, TextAlign.End);
        var o = new SceneObject(name, row);
        var slider = o.AddComponent<Slider>();
        slider.Rect = RightOfRow(ControlRight + 90, 230, 36);
        slider.FillColor = UiKit.Accent;
        // SettingSlider goes on the row, while the Slider it drives is on a child object with the
        // given name.
        var s = row.AddComponent<SettingSlider>();
        s.Slider = slider;
        s.Value = value;
        return s;
    }
}
