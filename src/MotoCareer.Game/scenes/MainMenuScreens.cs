/*
 * Builds the nine screens of the main menu, each a full-window panel that starts inactive, and
 * hooks their controls to the navigator. BuildAll calls one builder per screen; each goes through
 * Slot, which creates the panel and records it in the shared MainMenuParts by screen number, then
 * adds controls itself or hands the panel to a dedicated builder. Labels and images that show the
 * player's name, coins and avatar are collected in the same object. MainMenuScene must set the
 * toast and the avatar pictures before BuildAll, and copies the screens and collected lists into
 * the navigator and profile after it. Controls act through closures, so nothing navigates until a
 * player uses one.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Ads;
using MotoCareer.Game.Race;
using MotoCareer.Game.Settings;
using MotoCareer.Kits.Racing;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The navigator's screens. Each is a full-window panel named after its slot in the navigator's list
/// (GamePanels0 …), hidden in the scene data; the navigator shows one at a time.
/// </summary>
public static class MainMenuScreens
{
    /// <summary>
    /// Zero alpha, for screens that leave the 3D showcase visible. The panel still exists and
    /// covers the window, so its users also turn off RaycastTarget.
    /// </summary>
    static readonly Rgba8 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Every number below MainMenuScene.ScreenCount needs a builder here: the scene throws for a
    /// slot left null when it copies the screens to the navigator. A new screen therefore takes a
    /// constant, a larger count and a call in this list. Home comes before the store so that its
    /// player card names its labels from an empty list, as PlayerNameText0 and CoinsText0.
    /// </summary>
    public static void BuildAll(MainMenuParts parts, SceneObject canvas)
    {
        BuildHome(parts, canvas);
        BuildWelcome(parts, canvas);
        BuildGarage(parts, canvas);
        BuildSettings(parts, canvas);
        BuildStore(parts, canvas);
        BuildRider(parts, canvas);
        BuildCareer(parts, canvas);
        BuildQuit(parts, canvas);
        BuildHelmets(parts, canvas);
    }

    /// <summary>
    /// The number gives both the panel's name and its index, so number 2 becomes "GamePanels2" in
    /// Screens[2]. It must lie from 0 to ScreenCount - 1 or the array access throws, and a second
    /// call with the same number would silently replace the first screen. The panel comes back
    /// inactive from Screen; showing it is left to the navigator.
    /// </summary>
    static SceneObject Slot(MainMenuParts parts, SceneObject canvas, int number, Rgba8 backdrop)
    {
        var screen = Screen("GamePanels" + number, canvas, backdrop);
        parts.Screens[number] = screen;
        return screen;
    }

    // ---- 0 home ---------------------------------------------------------------------------------------

    static void BuildHome(MainMenuParts parts, SceneObject canvas)
    {
        var nav = parts.Navigator;
        var home = Slot(parts, canvas, MainMenuScene.Home, Clear);
        // The panel spans the window, so it must not take the pointer itself; the buttons on it
        // still do.
        home.GetComponent<Panel>()!.RaycastTarget = false;

        // A soft shade behind the menu column keeps its text legible over the bright horizon.
        UiKit.Panel("MenuShade", home, new UiRect(new(1, 0), new(1, 1), new(-470, 0), new(0, 0)), new Rgba8(8, 10, 16, 150)).RaycastTarget = false;
        UiKit.Label("Title", home, UiRect.TopLeft(48, TopClearance + 16, 640, 84), "MOTO CAREER", 76, UiKit.Ink, TextAlign.Start);
        UiKit.Panel("TitleBar", home, UiRect.TopLeft(52, TopClearance + 102, 120, 6), UiKit.Accent, 3).RaycastTarget = false;
        UiKit.Label("Tagline", home, UiRect.TopLeft(190, TopClearance + 90, 520, 30), Tagline, 22, UiKit.MutedInk, TextAlign.Start);

        BuildPlayerCard(parts, home);

        // The column runs from 850 to 850 + 390 = 1240. BuildPlayerCard and MenuButton repeat both
        // numbers as literals, so a change here has to be made there too or the entries no longer
        // line up.
        const float x = 850, w = 390;
        // The menu column keeps to the window's right edge, centred on its height; the title to its top-left corner.
        var play = Primary("PlayButton", home, UiRect.Pinned(Pin.Right, x, 218, w, 96), "", Click(() => nav.SetScreen(MainMenuScene.Career)));
        play.CornerRadius = 18;
        FocusWhenShown.On(home, play);
        UiKit.Label("Caption", play.Owner, new UiRect(new(0, 0), new(1, 0), new(0, 10), new(0, 62)), "PLAY", 46);
        UiKit.Label("Subcaption", play.Owner, new UiRect(new(0, 1), new(1, 1), new(0, -36), new(0, -8)), "CAREER  ·  " + NumberText.Int(CareerTables.LevelCount) + " LEVELS", 18, new Rgba8(255, 236, 220));
        // GameWorld.Current is read at the click, not while the scene is being built. Unlike the
        // other entries, this one loads another scene instead of switching screens.
        var freeRide = SecondaryButton("FreeRideButton", home, UiRect.Pinned(Pin.Right, x, 326, w, 58), "FREE RIDE  ·  OPEN COURSES", Click(() => GameWorld.Current.Scenes.Load(GameScenes.FreeRideMenu)), 24);
        freeRide.BorderColor = new Rgba8(60, 200, 240, 150);
        MenuButton("GarageButton", home, 392, "GARAGE", Click(() => nav.SetScreen(MainMenuScene.Garage)));
        // The rider screen is its own return point: its NEXT then saves the rider and opens the career.
        MenuButton("RiderButton", home, 458, "RIDER", Click(() => nav.OpenAsReturnPoint(MainMenuScene.Rider)));
        // Two buttons share one row with a gap of 12: (390 - 12) / 2 = 189, so the store spans 850
        // to 1039 and the settings 1051 to 1240, flush with the column's right edge.
        const float half = (w - 12) / 2;
        SecondaryButton("StoreButton", home, UiRect.Pinned(Pin.Right, x, 524, half, 58), "STORE", Click(() => nav.SetScreen(MainMenuScene.Store)), 26);
        SecondaryButton("SettingsButton", home, UiRect.Pinned(Pin.Right, x + half + 12, 524, half, 58), "SETTINGS", Click(() => nav.SetScreen(MainMenuScene.Settings)), 26);
        // TimeTrial is still null at this point, as the scene assigns it after BuildAll. The
        // closure reads the property at each click, so it finds the panel then; capturing the
        // value here would keep the null.
        var trial = SecondaryButton("TimeTrialButton", home, UiRect.Pinned(Pin.Right, x, 590, w, 54), "TIME TRIAL  ·  BEAT YOUR GHOST", Click(() => parts.TimeTrial?.Open()), 21);
        trial.BorderColor = new Rgba8(252, 200, 64, 150);
        var quit = SecondaryButton("QuitButton", home, UiRect.Pinned(Pin.Right, x, 654, w, 50), "QUIT", Back(() => nav.SetScreen(MainMenuScene.Quit)), 24);
        quit.Color = new Rgba8(60, 34, 38);
        quit.PressedColor = new Rgba8(44, 24, 28);

        // The back action does the same as the QUIT button: it opens the confirming screen and
        // does not end the game.
        BackAction.On(home, Back(() => nav.SetScreen(MainMenuScene.Quit)));
        var hint = UiKit.Label("Hint", home, UiRect.Pinned(Pin.BottomLeft, 48, 674, 720, 30), "", 20, new Rgba8(200, 204, 214, 220), TextAlign.Start);
        ControlPrompt.On(hint, ControlPrompts.MenuHelp);
        // Everything on the home screen follows the UI scale together, from the corner or edge it keeps to.
        FollowUiScale(home);
    }

    /// <summary>
    /// Marks only the direct children, and only those with a UiElement; labels inside a button or
    /// card are not marked themselves. It must run after the last child is added, since anything
    /// added later would be missed. Screens built on CardAt don't need it, because the card sets
    /// the flag on itself.
    /// </summary>
    static void FollowUiScale(SceneObject screen)
    {
        foreach (var child in screen.Transform.Children)
            if (child.Owner.GetComponent<UiElement>() is { } e) e.FollowsUiScale = true;
    }

    /// <summary>
    /// A full-width entry of the home column; only the height in the window varies. At 58 high,
    /// entries at 392 and 458 leave a gap of 8.
    /// </summary>
    static void MenuButton(string name, SceneObject home, float y, string caption, Action onClick)
    {
        SecondaryButton(name, home, UiRect.Pinned(Pin.Right, 850, y, 390, 58), caption, onClick, 26);
    }

    /// <summary>
    /// The whole card is one button that opens the profile. The name, coins and avatar start with
    /// placeholder values and are added to the lists in parts, which the scene turns into the
    /// profile's arrays once all screens exist. An element left out of its list would not reach the
    /// profile that way.
    /// </summary>
    static void BuildPlayerCard(MainMenuParts parts, SceneObject home)
    {
        var profile = parts.Profile;
        var card = SecondaryButton("PlayerCard", home, UiRect.Pinned(Pin.Right, 850, 84, 390, 116), "", Click(() => profile.OpenProfile(true)));
        card.Color = new Rgba8(22, 26, 36, 235);
        card.PressedColor = new Rgba8(34, 40, 54, 235);
        card.CornerRadius = 18;
        var frame = UiKit.Panel("AvatarFrame", card.Owner, UiRect.TopLeft(14, 14, 88, 88), UiKit.Accent, 14);
        // The frame lies over the card's button, so it lets the pointer through; otherwise a press
        // on the picture would not reach the button.
        frame.RaycastTarget = false;
        var avatar = new SceneObject("TotalAvatarImages" + parts.AvatarImages.Count, frame.Owner).AddComponent<Image>();
        // An inset of 3 on each side leaves the accent-coloured frame visible as a border: the
        // picture is 82 across in a frame of 88.
        avatar.Rect = UiRect.Fill(3);
        // Needs at least one picture, and AvatarSprites must be set before the screens are built;
        // the scene does so when it creates the profile.
        avatar.Texture = profile.AvatarSprites[0];
        parts.AvatarImages.Add(avatar);

        var name = UiKit.Label("PlayerNameText" + parts.NameLabels.Count, card.Owner, UiRect.TopLeft(118, 14, 258, 40), "New rider", 30, UiKit.Ink, TextAlign.Start);
        // Player names vary in length while the box stays 258 wide.
        name.FitToBox = true;
        parts.NameLabels.Add(name);
        Coin("CoinIcon", card.Owner, UiRect.TopLeft(118, 64, 34, 34));
        var coins = UiKit.Label("CoinsText" + parts.CoinLabels.Count, card.Owner, UiRect.TopLeft(160, 60, 150, 42), "0", 32, Gold, TextAlign.Start);
        parts.CoinLabels.Add(coins);
        UiKit.Label("Edit", card.Owner, UiRect.TopLeft(300, 70, 76, 26), "EDIT ›", 18, UiKit.MutedInk, TextAlign.End);
    }

    // ---- 1 welcome ----------------------------------------------------------------------------------

    static void BuildWelcome(MainMenuParts parts, SceneObject canvas)
    {
        var nav = parts.Navigator;
        var welcome = Slot(parts, canvas, MainMenuScene.Welcome, new Rgba8(8, 10, 16, 90));
        // Anchored from 62% of the height down to the bottom edge, so it shades the lower 38% at
        // any window size.
        UiKit.Panel("LowerShade", welcome, new UiRect(new(0, 0.62f), new(1, 1), default, default), new Rgba8(8, 10, 16, 70)).RaycastTarget = false;
        // Beside the bike on its plinth rather than over it, and inside the profile card that opens over
        // it on a first start, so no edge of it peeks out.
        var plate = UiKit.Panel("TitlePlate", welcome, UiRect.Centre(380, 290, 185, -40), new Rgba8(14, 17, 24, 225), 24);
        plate.BorderColor = UiKit.Accent;
        plate.BorderWidth = 3;
        UiKit.Label("Title", plate.Owner, UiRect.Centre(360, 80, 0, -78), "MOTO", 80);
        UiKit.Label("Title2", plate.Owner, UiRect.Centre(360, 80, 0, -6), "CAREER", 80);
        UiKit.Panel("TitleBar", plate.Owner, UiRect.Centre(90, 6, 0, 44), UiKit.Accent, 3).RaycastTarget = false;
        var tagline = UiKit.Label("Tagline", plate.Owner, UiRect.Centre(330, 64, 0, 94), "Race the career. Build the garage. Become the champion.", 21, UiKit.MutedInk);
        tagline.Wrap = true;
        // Shares the plate's width and sideways offset so their edges line up. Measured from the
        // window's middle, the plate ends at -40 + 145 = 105 and the button begins at 170 - 42 =
        // 128, a gap of 23.
        var start = Primary("StartButton", welcome, UiRect.Centre(380, 84, 185, 170), "START", Click(() => nav.SetScreen(MainMenuScene.Home)), 40);
        start.CornerRadius = 20;
        FocusWhenShown.On(welcome, start);
    }

    // ---- 2 garage, and the screens a later update fills --------------------------------------------

    static void BuildGarage(MainMenuParts parts, SceneObject canvas)
    {
        var screen = Slot(parts, canvas, MainMenuScene.Garage, Clear);
        screen.GetComponent<Panel>()!.RaycastTarget = false;
        var garage = GarageScreenBuilder.Build(parts, screen);
        // The shops attach to the garage built on the line before, so the order is fixed. The
        // toast is passed by value here and must already exist.
        SkinShopsBuilder.BuildGarageShops(garage, screen, parts.Toast);
    }

    static void BuildRider(MainMenuParts parts, SceneObject canvas)
    {
        var nav = parts.Navigator;
        var screen = Slot(parts, canvas, MainMenuScene.Rider, new Rgba8(0, 0, 0, 0));
        screen.GetComponent<Panel>()!.RaycastTarget = false;
        // The helmets opened from here come back here.
        var rider = RiderScreensBuilder.BuildRiderScreen(parts, screen, LeaveRider, () => nav.HelmetScreenFrom(MainMenuScene.Rider));
        SkinShopsBuilder.BuildCharacterShops(parts, rider);
        // The builder above receives LeaveRider bare, while the back action adds the back click
        // here. Both lead to the same place.
        BackAction.On(screen, Back(LeaveRider));

        // Home, where the screen is opened from: its own return point would only open it again.
        void LeaveRider() => nav.SetScreen(MainMenuScene.Home);
    }

    static void BuildCareer(MainMenuParts parts, SceneObject canvas)
    {
        var nav = parts.Navigator;
        var screen = Slot(parts, canvas, MainMenuScene.Career, Dim);
        // Leaving goes wherever the navigator's previous screen points, not to a fixed number. The
        // button and the back action share one behaviour, sound included.
        CareerScreenBuilder.Build(screen, Back(nav.OpenPreviousScreenScreen));
        BackAction.On(screen, Back(nav.OpenPreviousScreenScreen));
    }

    static void BuildHelmets(MainMenuParts parts, SceneObject canvas)
    {
        var nav = parts.Navigator;
        var screen = Slot(parts, canvas, MainMenuScene.Helmets, new Rgba8(0, 0, 0, 0));
        screen.GetComponent<Panel>()!.RaycastTarget = false;
        // The helmet screen is built first, as its result is what the shops attach to.
        // LeaveHelmetScreen, not a fixed target, decides the way out, because the screen that
        // opened the helmets is told to the navigator through HelmetScreenFrom.
        SkinShopsBuilder.BuildHelmetShops(parts, RiderScreensBuilder.BuildHelmetScreen(parts, screen, nav.LeaveHelmetScreen));
        BackAction.On(screen, Back(nav.LeaveHelmetScreen));
    }

    static readonly UiRect BottomCentre = new(new(0.5f, 1), new(0.5f, 1), new(-150, -92), new(150, -30));
    static readonly UiRect BottomLeftOfTwo = new(new(0.5f, 1), new(0.5f, 1), new(-310, -92), new(-10, -30));
    static readonly UiRect BottomRightOfTwo = new(new(0.5f, 1), new(0.5f, 1), new(10, -92), new(310, -30));

    /// <summary>A screen whose content comes with a later update: its name, a badge and what it will hold.</summary>
    static SceneObject ComingSoon(MainMenuParts parts, SceneObject canvas, int number, string title, string body)
    {
        var screen = Slot(parts, canvas, number, Dim);
        var card = CardAt("Card", screen, UiRect.Centre(780, 410, 0, 30)).Owner;
        Heading(card, title);
        var badge = UiKit.Panel("ComingSoonBadge", card, new UiRect(new(0.5f, 0), new(0.5f, 0), new(-120, 118), new(120, 158)), new Rgba8(240, 104, 32, 40), 20);
        badge.BorderColor = UiKit.Accent;
        badge.BorderWidth = 2;
        badge.RaycastTarget = false;
        UiKit.Label("ComingSoon", badge.Owner, UiRect.Fill(), "COMING SOON", 22, UiKit.Accent);
        var text = UiKit.Label("Body", card, new UiRect(new(0, 0), new(1, 0), new(60, 178), new(-60, 288)), body, 25, UiKit.MutedInk);
        text.Wrap = true;
        return card;
    }

    // ---- 3 settings -------------------------------------------------------------------------------

    static void BuildSettings(MainMenuParts parts, SceneObject canvas) =>
        SettingsScreenBuilder.Build(parts, Slot(parts, canvas, MainMenuScene.Settings, Dim));

    // ---- 4 store ----------------------------------------------------------------------------------

    static void BuildStore(MainMenuParts parts, SceneObject canvas)
    {
        var nav = parts.Navigator;
        var screen = Slot(parts, canvas, MainMenuScene.Store, new Rgba8(8, 10, 16, 215));
        var store = AdsSceneParts.BuildStoreScreen(screen).GetComponent<StorennnManager>()!;
        // The store and its offer status work on the same profile that the rest of the menu shows,
        // so a purchase and the displayed balance concern one wallet.
        store.playerProfileHandler = parts.Profile;
        // Joins the home card's coin label in the shared list, so the profile is given both. This
        // has to happen during BuildAll, before the scene copies the list to an array. A store
        // without a balance label is simply skipped.
        if (store.CoinsLabel != null) parts.CoinLabels.Add(store.CoinsLabel);
        // Expected on the screen object itself, put there by BuildStoreScreen; without it the next
        // line would throw.
        var status = screen.GetComponent<StoreOfferStatus>()!;
        status.Toast = parts.Toast;
        status.Wallet = parts.Profile;
        BackAction.On(screen, Back(nav.OpenPreviousScreenScreen));
    }

    // ---- 7 quit -----------------------------------------------------------------------------------

    static void BuildQuit(MainMenuParts parts, SceneObject canvas)
    {
        var nav = parts.Navigator;
        var screen = Slot(parts, canvas, MainMenuScene.Quit, Dim);
        var card = CardAt("Card", screen, UiRect.Centre(620, 300, 0, 20)).Owner;
        // Higher and smaller than the default heading to suit a card only 300 high: the title
        // takes 26 to 82, its bar 88 to 93, the body 118 to 168 and the buttons 208 to 270.
        Heading(card, "LEAVE THE GAME?", 26, 42);
        UiKit.Label("Body", card, new UiRect(new(0, 0), new(1, 0), new(40, 118), new(-40, 168)), "Your coins, bikes and progress are saved.", 24, UiKit.MutedInk);
        SecondaryButton("StayButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-280, -92), new(-20, -30)), "STAY", Back(nav.OpenPreviousScreenScreen));
        // Passed without Click or Back, so this button asks the world to quit with no menu sound.
        // It mirrors STAY around the card's middle, both 260 wide with 40 between them.
        var quit = Primary("QuitYesButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(20, -92), new(280, -30)), "QUIT", () => GameWorld.Current.RequestQuit());
        quit.Color = Danger;
        quit.PressedColor = Danger.Scaled(0.75f);
        // Backing out counts as STAY: it returns to the previous screen and never quits.
        BackAction.On(screen, Back(nav.OpenPreviousScreenScreen));
    }
}
