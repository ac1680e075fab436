/*
 * Builds the three canvases between the garage and the ride and wires the buttons that lead from
 * one to the next. Each builder gets a dimmed card from StepCard, fills it with Choice cards, and
 * stores its canvas in p.Ui, whose operations the buttons run. A card's position ties together its
 * content entry, its choose operation and its frame in ChoiceHighlight.Cards, so these lists must
 * keep the same order. The two public picture methods paint a new texture on each call and keep
 * none, so a caller that needs one repeatedly should hold on to it.
 */
using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Looks;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The route to a ride: the environment (three places), the course (five, each with its map, length,
/// clock and gates) and the control scheme, then the ride itself. A card chooses; NEXT saves the choice
/// and moves on, so choosing alone saves nothing.
/// </summary>
public static class FreeRideRouteScreens
{
    /// <summary>
    /// The painted size in pixels, not the size on screen: the card shows the picture at 332 by
    /// 186, so changing these alters sharpness and leaves the layout alone.
    /// </summary>
    const int PictureWidth = 320;
    const int PictureHeight = 180;
    const int MapPixels = 200;

    /// <summary>
    /// Needs p.Ui in place beforehand, because the builders read its operations while wiring
    /// buttons and store their canvases in it.
    /// </summary>
    public static void Build(FreeRideMenuParts p)
    {
        BuildEnvironments(p);
        BuildCourses(p);
        BuildControls(p);
    }

    /// <summary>The picture of environment <paramref name="environment"/>, as its card and the gallery show it.</summary>
    public static Texture EnvironmentPicture(int environment) =>
        new(LevelThumbnails.Paint(FreeRideContent.Environments[environment].Picture, PictureWidth, PictureHeight));

    /// <summary>Course <paramref name="level"/> from above.</summary>
    public static Texture CoursePicture(int level) =>
        new(CourseMap.Paint(FreeRideContent.Courses[level].Layout, MapPixels, MapPixels, "course-map-" + level.ToString(CultureInfo.InvariantCulture)));

    // ---- environments -------------------------------------------------------------------------------------

    static void BuildEnvironments(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var (canvas, card, highlight) = StepCard(p, "EnvironmentCanvas", UiRect.Centre(1160, 560, 0, 30), "WHERE TO RIDE", "STEP 2 OF 4");
        ui.EnvironmentCanvas = canvas;
        // One operation per environment, matched by position. The loop below runs over the content
        // list, so a fourth environment without a fourth entry here would end in an index out of
        // range.
        Action[] choose = [ui.Environment1, ui.Environment2, ui.Environment3];
        var environments = FreeRideContent.Environments;
        var cards = new Panel[environments.Count];
        for (int e = 0; e < environments.Count; e++)
        {
            int index = e;
            var env = environments[e];
            // Cards are 352 wide at a pitch of 364, which leaves gaps of 12. The third starts at
            // 40 + 2 * 364 = 768 and ends at 1120, keeping a margin of 40 on the right of the 1160
            // wide card.
            var b = Choice(p, card, "Environment" + (e + 1), UiRect.TopLeft(40 + e * 364, 108, 352, 316), highlight, index, choose[e], out cards[e]);
            var picture = new SceneObject("Picture", b.Owner).AddComponent<Image>();
            picture.Rect = UiRect.TopLeft(10, 10, 332, 186);
            picture.Texture = EnvironmentPicture(e);
            picture.CornerRadius = 10;
            UiKit.Label("Title", b.Owner, UiRect.TopLeft(0, 206, 352, 40), env.Title, 28);
            var summary = UiKit.Label("Summary", b.Owner, UiRect.TopLeft(20, 248, 312, 56), env.Summary, 18, UiKit.MutedInk);
            summary.Wrap = true;
        }
        // Handed over after the loop, when Choice has filled in each frame; the index a card
        // selects with is its position in this array.
        highlight.Cards = cards;

        // Anchored to the card's bottom left corner, so the vertical offsets are negative: 240 by
        // 60, ending 28 above the edge.
        p.BackWithEscape(canvas, "BackButton", card, new UiRect(new(0, 1), new(0, 1), new(40, -88), new(280, -28)), "◀ BIKE", ui.DisableEnvironmentpanel, ui.EnableGarage);
        // The store operation is passed first, ahead of hiding this step and showing the next.
        // BACK passes no store operation.
        FocusWhenShown.On(canvas, p.Primary("NextButton", card, new UiRect(new(1, 1), new(1, 1), new(-300, -88), new(-40, -28)), "NEXT ▶", 28,
            ui.storeEnvironment, ui.DisableEnvironmentpanel, ui.EnableCareerModepanel));
    }

    // ---- courses -------------------------------------------------------------------------------------------

    static void BuildCourses(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var (canvas, card, highlight) = StepCard(p, "CarrerModeCanvas", UiRect.Centre(1200, 560, 0, 30), "CHOOSE A COURSE", "STEP 3 OF 4");
        ui.CarrerModeCanvas = canvas;
        // Matched by position with FreeRideContent.Courses, which may not hold more entries than
        // this array.
        Action[] choose = [ui.Level1, ui.Level2, ui.Level3, ui.Level4, ui.Level5];
        var courses = FreeRideContent.Courses;
        var cards = new Panel[courses.Count];
        for (int l = 0; l < courses.Count; l++)
        {
            int index = l;
            var course = courses[l];
            // Five cards fill the row exactly: the last starts at 36 + 4 * 228 = 948 and ends at
            // 1164, leaving 36 of the 1200 wide card. A sixth would need a narrower card or a
            // second row.
            var b = Choice(p, card, "Level" + (l + 1), UiRect.TopLeft(36 + l * 228, 108, 216, 320), highlight, index, choose[l], out cards[l]);
            UiKit.Label("Number", b.Owner, UiRect.TopLeft(14, 10, 60, 30), (l + 1).ToString(CultureInfo.InvariantCulture), 24, FreeRideWidgets.Accent, TextAlign.Start);
            var map = new SceneObject("Map", b.Owner).AddComponent<Image>();
            map.Rect = UiRect.TopLeft(18, 40, 180, 180);
            map.Texture = CoursePicture(l);
            map.CornerRadius = 10;
            UiKit.Label("Title", b.Owner, UiRect.TopLeft(0, 226, 216, 34), course.Title, 22);
            // Dividing by a float keeps the fraction, so a length of 2340 is shown as "2.3 KM";
            // the invariant culture keeps the decimal point whatever the player's locale.
            float km = course.Layout.Length / 1000f;
            string facts = km.ToString("0.0", CultureInfo.InvariantCulture) + " KM  ·  " + TimeCounter.Format(course.Seconds);
            UiKit.Label("Facts", b.Owner, UiRect.TopLeft(0, 258, 216, 24), facts, 17, UiKit.MutedInk);
            UiKit.Label("Gates", b.Owner, UiRect.TopLeft(0, 282, 216, 24), course.Gates.ToString(CultureInfo.InvariantCulture) + " GATES A LAP", 17, UiKit.MutedInk);
        }
        highlight.Cards = cards;

        p.BackWithEscape(canvas, "BackButton", card, new UiRect(new(0, 1), new(0, 1), new(36, -88), new(276, -28)), "◀ PLACE", ui.DisableCareerModepanel, ui.EnableEnvironmentpanel);
        FocusWhenShown.On(canvas, p.Primary("NextButton", card, new UiRect(new(1, 1), new(1, 1), new(-296, -88), new(-36, -28)), "NEXT ▶", 28,
            ui.storeLevel, ui.DisableCareerModepanel, ui.EnableControlPanel));
    }

    // ---- controls ------------------------------------------------------------------------------------------

    static void BuildControls(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var (canvas, card, highlight) = StepCard(p, "ControlCanvas", UiRect.Centre(880, 540, 0, 30), "CONTROLS", "STEP 4 OF 4");
        ui.ControlCanvas = canvas;
        var buttons = Option(p, card, 0, "Buttoncontrol", "BUTTONS", ControlPrompts.ButtonsCard, ui.Buttoncontrol, highlight);
        var tilt = Option(p, card, 1, "DeviceControl", "TILT", ControlPrompts.TiltCard, ui.DeviceControl, highlight);
        // The array order must match the slots passed to Option and the numbers SavedChoice
        // returns: 0 for buttons, 1 for tilt. A saved value other than ControlTiltValue, whatever
        // it is, marks the buttons card.
        highlight.Cards = [buttons, tilt];
        // A card saves its scheme when chosen, so the step opens on the scheme the ride will use.
        highlight.SavedChoice = static () => SavedKeys.Control.Read() == UIManager.ControlTiltValue ? 1 : 0;

        p.BackWithEscape(canvas, "BackButton", card, new UiRect(new(0, 1), new(0, 1), new(40, -88), new(280, -28)), "◀ COURSE", ui.DisableControlPanel, ui.EnableCareerModepanel);
        // Unlike NEXT on the earlier steps, this passes no store operation, because the scheme was
        // already saved by the card.
        var play = p.Primary("PlayButton", card, new UiRect(new(1, 1), new(1, 1), new(-340, -92), new(-40, -24)), "RIDE ▶", 34, ui.LoadGameScene);
        play.CornerRadius = 18;
        FocusWhenShown.On(canvas, play);
    }

    static Panel Option(FreeRideMenuParts p, SceneObject card, int slot, string name, string title, Func<string> body, Action choose, ChoiceHighlight highlight)
    {
        // Slot serves as both the column and the highlight index. Slot 1 starts at 40 + 408 = 448
        // and ends at 840, leaving 40 of the 880 wide card.
        var b = Choice(p, card, name, UiRect.TopLeft(40 + slot * 408, 112, 392, 260), highlight, slot, choose, out var frame);
        UiKit.Label("Icon", b.Owner, UiRect.TopLeft(0, 24, 392, 90), slot == 0 ? "◀  ▶" : "↔", 72, FreeRideWidgets.Accent);
        UiKit.Label("Title", b.Owner, UiRect.TopLeft(0, 124, 392, 40), title, 32);
        // Created empty because the wording comes from the body function, which ControlPrompt
        // receives in place of a fixed string.
        var text = UiKit.Label("Body", b.Owner, UiRect.TopLeft(30, 170, 332, 70), "", 19, UiKit.MutedInk);
        text.Wrap = true;
        ControlPrompt.On(text, body);
        return frame;
    }

    /// <summary>A card that chooses: its operation runs and the highlight marks it; <paramref name="frame"/> is the border the highlight paints.</summary>
    static Button Choice(FreeRideMenuParts p, SceneObject card, string name, UiRect rect, ChoiceHighlight highlight, int index, Action choose, out Panel frame)
    {
        // The button's own caption is empty, since callers add their labels to b.Owner. The
        // highlight's lambda captures the index parameter, so each card keeps its own number even
        // though callers create cards in a loop.
        var b = p.Secondary(name, card, rect, "", 20, choose, () => highlight.Select(index));
        b.Color = new Rgba8(16, 19, 27);
        b.PressedColor = new Rgba8(28, 32, 44);
        b.CornerRadius = 16;
        // Fully transparent until the highlight paints it. It covers the whole button, so it must
        // not take raycasts or it would catch the presses meant for the card.
        frame = UiKit.Panel("Frame", b.Owner, UiRect.Fill(), new Rgba8(0, 0, 0, 0), 16);
        frame.RaycastTarget = false;
        return b;
    }

    /// <summary>A step of the route: a canvas of its own with a dimmed card, the step's number in its corner, and the highlight that marks the chosen card.</summary>
    static (SceneObject canvas, SceneObject card, ChoiceHighlight highlight) StepCard(FreeRideMenuParts p, string canvasName, UiRect rect, string title, string step)
    {
        var canvas = p.Canvas(canvasName, FreeRideMenuScene.ScreenOrder);
        var card = FreeRideWidgets.DimmedCard(canvas, rect, title);
        UiKit.Label("Step", card, new UiRect(new(1, 0), new(1, 0), new(-260, 30), new(-30, 60)), step, 18, UiKit.MutedInk, TextAlign.End);
        // The highlight lives on the card, one per step, so marking a choice in one step leaves
        // the others alone. Callers still have to set its Cards.
        return (canvas, card, card.AddComponent<ChoiceHighlight>());
    }
}
