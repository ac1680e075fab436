using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Ui;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// Fills the menu's career panel: the 40 level cards in a circular list (each with its progress text and
/// the dimming overlay the career screen lifts from the centred one), the select button, a back button
/// and the loading overlay, wired to a <see cref="CareerManagerLPC2"/> that lives and dies with the panel.
/// </summary>
public static class CareerScreenBuilder
{
    public const float CardWidth = 236f;
    public const float CardHeight = 300f;

    static readonly Rgba8 CardColour = new(24, 28, 40, 250);
    static readonly Rgba8 CardBorder = new(255, 255, 255, 40);
    static readonly Rgba8 Shade = new(6, 8, 12, 150);
    static readonly Rgba8 Gold = new(252, 200, 64);
    static readonly Rgba8 Quiet = new(44, 50, 64);

    /// <summary>
    /// Builds the career screen inside <paramref name="screen"/> (a full-window screen the navigator shows
    /// and hides). <paramref name="back"/> is what the back button does; none is made when it is null.
    /// </summary>
    public static CareerManagerLPC2 Build(SceneObject screen, Action? back = null)
    {
        // One container fills the screen, like the menu's cards, so the screen's controls sit at "Card/...".
        var card = UiKit.Panel("Card", screen, UiRect.Fill(), new Rgba8(0, 0, 0, 0));
        card.RaycastTarget = false;
        var panel = card.Owner;
        // Titles along the window's top, the cards across its middle, the buttons along its bottom, whatever its shape.
        UiKit.Label("CareerTitle", panel, UiRect.Band(74, 64), "CAREER", 58);
        UiKit.Panel("CareerTitleBar", panel, UiRect.Pinned(Pin.Top, UiCanvas.ReferenceWidth / 2 - 40, 142, 80, 5), UiKit.Accent, 2).RaycastTarget = false;
        UiKit.Label("CareerSubtitle", panel, UiRect.Band(152, 32),
            "Win a level to unlock the next. Drag to browse.", 22, UiKit.MutedInk);

        var careerObject = new SceneObject("CareerManagerLPC2", panel);
        var career = careerObject.AddComponent<CareerManagerLPC2>();

        var listObject = new SceneObject("_Scroller", panel);
        var list = listObject.AddComponent<CircularScrollList>();
        list.Rect = UiRect.Band(196, CardHeight + 40, pinY: 0.5f);
        list.Gap = 26f;
        career._Scroller = list;
        // Scene wiring: when the list comes to rest (also after the screen scrolls itself to the level in
        // progress), the screen takes over the centred level, so RACE starts the level the player sees.
        list.MovementEnded.AddListener(career.OnMovementEnd);

        int levels = CareerTables.LevelCount;
        var overlays = new SceneObject[levels];
        var texts = new Label[levels];
        int reached = SavedKeys.UnlockedLevel.Read();
        for (int k = 0; k < levels; k++)
        {
            var item = LevelCard(listObject, k, k <= reached, out texts[k], out overlays[k]);
            list.AddItem(item, k);
        }
        career.DisabledImages = overlays;
        career.ProgressText = texts;

        var select = UiKit.Button("SelectButton", panel, UiRect.At(new(0.5f, 1f), new(0, -78), new(320, 84)), "RACE", career.SelectLevel, 36);
        select.CornerRadius = 18;
        career.SelectButton = select;
        // Enter on the browsed card races it, as RACE does (and, like RACE, not on a locked level).
        list.SubmitButton = select;
        // The screen opens with the level cards in focus: left and right browse, choose races.
        FocusWhenShown.On(screen, list);

        if (back != null)
        {
            var b = UiKit.Button("BackButton", panel, UiRect.At(new(0f, 1f), new(150, -78), new(200, 70)), "BACK", back, 28);
            b.Color = Quiet;
            b.PressedColor = Quiet.Scaled(0.75f);
            b.CornerRadius = 14;
        }

        var loading = UiKit.Panel("LoadingScreen", panel, UiRect.Fill(), new Rgba8(8, 10, 16, 240));
        UiKit.Label("Caption", loading.Owner, UiRect.Centre(800, 80), "LOADING...", 52);
        UiKit.Label("Hint", loading.Owner, UiRect.Centre(800, 40, 0, 64), "Get ready on the grid", 24, UiKit.MutedInk);
        loading.Owner.SetActive(false);
        career.LoadingScreen = loading.Owner;
        return career;
    }

    /// <summary>A level's card; the track's best shows on the levels the player has reached, not on ones still locked.</summary>
    static SceneObject LevelCard(SceneObject list, int level, bool reached, out Label progress, out SceneObject overlay)
    {
        var card = UiKit.Panel("Level" + level, list, UiRect.Centre(CardWidth, CardHeight), CardColour, 20);
        card.BorderColor = CardBorder;
        card.BorderWidth = 2;
        card.RaycastTarget = false;
        var o = card.Owner;
        UiKit.Panel("Stripe", o, UiRect.TopLeft(0, 0, CardWidth, 8), UiKit.Accent, 4).RaycastTarget = false;
        UiKit.Label("Caption", o, UiRect.TopLeft(0, 18, CardWidth, 24), "LEVEL", 20, UiKit.MutedInk);
        UiKit.Label("Number", o, UiRect.TopLeft(0, 40, CardWidth, 78), (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 72, UiKit.Ink);
        var scene = RaceStartup.SceneForLevel(level);
        if (scene != null)
        {
            UiKit.Label("Track", o, UiRect.TopLeft(8, 118, CardWidth - 16, 24), TrackContent.Get(scene).DisplayName.ToUpperInvariant(), 18, UiKit.Accent);
            var best = reached ? PersonalBest.Read(scene) : null;
            if (best.HasValue) UiKit.Label("Best", o, UiRect.TopLeft(0, 196, CardWidth, 24), PersonalBest.Line(best, isNew: false), 20, UiKit.MutedInk);
        }
        if (CareerTables.TryGetRaceSetup(level, out int racers, out int coins))
        {
            UiKit.Label("Rivals", o, UiRect.TopLeft(0, 144, CardWidth, 26), (racers - 1) + (racers == 2 ? " RIVAL" : " RIVALS"), 22, UiKit.Ink);
            UiKit.Label("Prize", o, UiRect.TopLeft(0, 170, CardWidth, 26), "WIN " + coins + " COINS", 22, Gold);
        }
        var band = UiKit.Panel("ProgressBand", o, UiRect.TopLeft(14, CardHeight - 76, CardWidth - 28, 56), new Rgba8(255, 255, 255, 14), 12);
        band.RaycastTarget = false;
        progress = UiKit.Label("ProgressText" + level, band.Owner, UiRect.Fill(), "", 26, UiKit.Ink);
        var shade = UiKit.Panel("DisabledImages" + level, o, UiRect.Fill(), Shade, 20);
        shade.RaycastTarget = false;
        overlay = shade.Owner;
        return o;
    }
}
