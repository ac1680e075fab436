/*
 * Builds the Free ride menu's object tree in one pass: the paddock stage, then a logic object
 * carrying UIManager, then the canvases. The builders share one FreeRideMenuParts, store the
 * objects UIManager works on in its public fields, and hand its Enable and Disable methods to the
 * buttons. Prices, models and profile pictures go into UIManager first, because the builders read
 * some of them back while laying out. After that control comes from presses: a button plays its
 * click, then runs its operations in the order they are listed, normally closing one canvas before
 * opening the next.
 */
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Scenes;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Looks;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Sound;
using MotoCareer.Kits.Racing;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// "FreeRideMenu", the Free ride mode's menu, reached from the home screen: the canvas controller
/// <see cref="UIManager"/> with its seventeen canvases and the loading picture over a 3D paddock with
/// the showcase. RIDE walks garage → environment → course → controls → the ride; every canvas's back
/// control and Esc lead back towards the mode's main canvas, and the main canvas's back to "MainMenu".
/// </summary>
public sealed class FreeRideMenuScene : SceneDefinition
{
    /// <summary>The showcase's own coin count starts from this label text.</summary>
    public const string StartingName = "RIDER";
    /// <summary>
    /// Must agree with the five picture handlers in BuildProfile, which index the picture array by
    /// handler number; a smaller count would run past its end.
    /// </summary>
    public const int ProfilePictureCount = 5;
    const int AvatarPixels = 128;

    // Canvas drawing order: screens, then the upgrade overlay and its panels, the profile, the loading picture.
    public const int ScreenOrder = 0;
    /// <summary>
    /// Must stay above ScreenOrder, since the upgrade overlay lies over a screen. The gaps of ten
    /// or more leave room for a layer in between.
    /// </summary>
    public const int UpgradeOrder = 20;
    public const int AttributeOrder = 30;
    /// <summary>
    /// Above the screens because the profile is opened from the main canvas without that canvas
    /// being disabled first.
    /// </summary>
    public const int ProfileOrder = 40;
    /// <summary>
    /// Above the screens for the same reason as the profile: the QUIT button lists no call that
    /// disables the main canvas.
    /// </summary>
    public const int QuitOrder = 50;
    /// <summary>
    /// The highest order, so the loading picture covers whatever canvas was open when it appears.
    /// </summary>
    public const int LoadingOrder = 100;

    public override string Name => GameScenes.FreeRideMenu;

    /// <summary>
    /// The order matters in two places: UIManager's prices and pictures must be set before the
    /// canvas builders read them, and the stage must exist before its bikes, riders and camera are
    /// handed out.
    /// </summary>
    public override void Build()
    {
        var root = new SceneObject(GameScenes.FreeRideMenu);
        var stage = FreeRideStage.Build(root);
        var logic = new SceneObject("MenuLogic", root);
        var ui = logic.AddComponent<UIManager>();
        var prices = FreeRideContent.Prices;
        // BuildStore reads the credit back through this field for its balance label, so it has to
        // be set before the canvases are built.
        ui.Prices = prices;
        ui.AdditionAfterUpgrade = prices.UpgradeRise;
        // Also read by BuildStore, which writes the price into the text of the second bike's offer
        // once, at build time.
        ui.bikePurchasePrice = prices.SecondBike;
        // The parts take ui.PlayAudio as their click player, so every button made through them
        // sounds by way of UIManager.
        var parts = new FreeRideMenuParts(root, ui, stage);

        ui.Bikes = stage.Bikes;
        ui.Players = stage.Riders;
        ui.UpgradePanelModel = stage.UpgradeModels;
        // Left empty because this builder makes no course objects; CompleteplayerScene builds
        // those for the ride.
        ui.Levels = [];
        // Needed before BuildMain and BuildProfile: both take picture 0 from this array as the
        // starting portrait, and BuildProfile also fills its five thumbnails from it.
        ui.PLayerProfileImages = ProfilePictures();

        BuildMusic(logic);
        var quality = new SceneObject("Quality", logic);
        // The stage's camera is the one camera listed here, so a second camera added to this scene
        // would have to be added to the array as well.
        quality.AddComponent<QualityManager>().AllCams = [stage.Camera];

        // The buttons made here open showcases that are built on the next line. That works because
        // the calls to ShowBike and ShowRider sit in lambdas, which run on a press, after Build
        // has finished.
        BuildMain(parts);
        FreeRideShowcaseScreens.Build(parts);
        FreeRideRouteScreens.Build(parts);
        BuildProfile(parts);
        BuildStore(parts);
        BuildSettings(parts);
        BuildGallery(parts);
        BuildRecords(parts);
        BuildQuit(parts);
        BuildLoading(parts);
    }

    /// <summary>
    /// The source is set up completely before BackGroundSound receives it, so that component gets
    /// one with its loop, channel and volume already in place.
    /// </summary>
    static void BuildMusic(SceneObject logic)
    {
        var o = new SceneObject("MenuMusic", logic);
        var source = o.AddComponent<AudioSource>();
        // A clip missing from the library is not an error: the source simply keeps no clip and the
        // rest of the menu is built as usual.
        if (AudioLibrary.TryGet(GameClips.MenuMusicName, out var clip)) source.Clip = clip;
        source.Loop = true;
        // Puts the source on the music channel rather than leaving it on the default one.
        source.Channel = AudioChannel.Music;
        source.Volume = 0.6f;
        o.AddComponent<BackGroundSound>().audio = source;
    }

    static Texture[] ProfilePictures()
    {
        var pictures = new Texture[ProfilePictureCount];
        // Pictures 3 to 7 of the avatar set: the career's profile starts at 0, so the modes look apart.
        for (int i = 0; i < pictures.Length; i++) pictures[i] = new Texture(RiderAvatars.Paint(i + 3, AvatarPixels));
        return pictures;
    }

    /// <summary>
    /// Shared by three ways out: the main canvas's CAREER button, Esc on that canvas, and CAREER
    /// MENU on the quit card.
    /// </summary>
    static void LoadCareerMenu() => GameWorld.Current.Scenes.Load(GameScenes.MainMenu);

    // ---- main --------------------------------------------------------------------------------------------

    static void BuildMain(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        // The one screen shown from the start; the others are created hidden and wait for a
        // UIManager call.
        var canvas = p.Canvas("MainMenuCanvas", ScreenOrder, shown: true);
        ui.MainMenuCanvas = canvas;
        // A strip anchored to the right edge over the full height, 470 units wide, behind the
        // column of buttons.
        var shade = UiKit.Panel("MenuShade", canvas, new UiRect(new(1, 0), new(1, 1), new(-470, 0), new(0, 0)), new Rgba8(8, 10, 16, 150));
        // Decoration must not be a raycast target, or it could take presses meant for something
        // else. The same holds for the other panels that switch it off.
        shade.RaycastTarget = false;

        UiKit.Label("Title", canvas, UiRect.TopLeft(48, TopClearance + 10, 640, 84), "FREE RIDE", 78, UiKit.Ink, TextAlign.Start);
        UiKit.Panel("TitleBar", canvas, UiRect.TopLeft(52, TopClearance + 98, 120, 6), FreeRideWidgets.Accent, 3).RaycastTarget = false;
        UiKit.Label("Tagline", canvas, UiRect.TopLeft(190, TopClearance + 86, 600, 30), "OPEN COURSES  ·  AGAINST THE CLOCK", 22, UiKit.MutedInk, TextAlign.Start);

        // The rider's card: the chosen picture and the typed name; it opens the profile.
        var card = p.Secondary("ProfileCard", canvas, UiRect.Pinned(Pin.Right, 850, 84, 390, 116), "", 20, ui.EnableProfile);
        // Secondary has already set its own colours and corner radius, so these assignments must
        // come after the call to take effect.
        card.Color = new Rgba8(22, 26, 36, 235);
        card.PressedColor = new Rgba8(34, 40, 54, 235);
        card.CornerRadius = 18;
        var frame = UiKit.Panel("PictureFrame", card.Owner, UiRect.TopLeft(14, 14, 88, 88), FreeRideWidgets.Accent, 14);
        frame.RaycastTarget = false;
        var picture = new SceneObject("playerProfileMain", frame.Owner).AddComponent<Image>();
        picture.Rect = UiRect.Fill(3);
        // Starts on picture 0, the same one BuildProfile gives the large portrait, so that the two
        // agree before anything is chosen.
        picture.Texture = ui.PLayerProfileImages[0];
        ui.playerProfileMain = picture;
        ui.PlayerName = UiKit.Label("PlayerName", card.Owner, UiRect.TopLeft(118, 18, 258, 40), StartingName, 30, UiKit.Ink, TextAlign.Start);
        UiKit.Label("Caption", card.Owner, UiRect.TopLeft(118, 64, 200, 30), "FREE RIDE PROFILE", 17, UiKit.MutedInk, TextAlign.Start);
        UiKit.Label("Edit", card.Owner, UiRect.TopLeft(300, 70, 76, 26), "EDIT ›", 18, UiKit.MutedInk, TextAlign.End);

        // The right-hand column: x from 850 to 1240. The wide buttons fill it and the half-width
        // pairs below divide it.
        const float x = 850, w = 390;
        // The caption is empty because the button carries two labels of its own, added below. Its
        // operations close the main canvas, open the garage, then show bike 0, so the showcase is
        // addressed after its screen has been opened.
        var ride = p.Primary("RideButton", canvas, UiRect.Pinned(Pin.Right, x, 218, w, 96), "", 20,
            ui.DisableMainMenu, ui.EnableGarage, () => FreeRideShowcaseScreens.ShowBike(p, 0));
        ride.CornerRadius = 18;
        // Each step opens with its forward control in focus, for a player on keys or a pad.
        FocusWhenShown.On(canvas, ride);
        var caption = UiKit.Label("Caption", ride.Owner, new UiRect(new(0, 0), new(1, 0), new(0, 10), new(0, 62)), "RIDE", 46, FreeRideWidgets.AccentInk);
        caption.Shadow = false;
        UiKit.Label("Subcaption", ride.Owner, new UiRect(new(0, 1), new(1, 1), new(0, -36), new(0, -8)), "BIKE  ·  PLACE  ·  COURSE", 18, new Rgba8(16, 60, 76)).Shadow = false;

        MenuButton(p, "RiderButton", canvas, 330, "RIDER", ui.DisableMainMenu, ui.EnableCharactere, () => FreeRideShowcaseScreens.ShowRider(p, 0));
        // The record board lives on the canvas UIManager calls mission complete, hence the method
        // name.
        MenuButton(p, "BestRidesButton", canvas, 396, "BEST RIDES", ui.DisableMainMenu, ui.EnableMissionCompletepanel);
        MenuButton(p, "GalleryButton", canvas, 462, "GALLERY", ui.DisableMainMenu, ui.Enablegallary);
        // Half the column less a gap of 12: (390 - 12) / 2 = 189. The right-hand button starts at
        // 850 + 189 + 12 = 1051 and ends at 1240, flush with the wide ones.
        const float half = (w - 12) / 2;
        var store = p.Secondary("StoreButton", canvas, UiRect.Pinned(Pin.Right, x, 528, half, 58), "STORE", 24, ui.DisableMainMenu, ui.EnableStore);
        store.CornerRadius = 14;
        p.Secondary("SettingsButton", canvas, UiRect.Pinned(Pin.Right, x + half + 12, 528, half, 58), "SETTINGS", 24, ui.DisableMainMenu, ui.EnableSetting);
        // Esc on the main canvas leaves for the career menu at once; it does not open the quit
        // card.
        var career = p.BackWithEscape(canvas, "CareerButton", canvas, UiRect.Pinned(Pin.Right, x, 626, half, 54), "◀ CAREER", LoadCareerMenu);
        career.Color = new Rgba8(40, 46, 60);
        // Uses Back rather than BackWithEscape because Esc on this canvas already belongs to the
        // CAREER button.
        var quit = p.Back("QuitButton", canvas, UiRect.Pinned(Pin.Right, x + half + 12, 626, half, 54), "QUIT", ui.EnableQuitpanel);
        quit.Color = new Rgba8(60, 34, 38);
        quit.PressedColor = new Rgba8(44, 24, 28);

        // The label is created empty; its text comes from the prompt attached to it.
        ControlPrompt.On(UiKit.Label("Hint", canvas, UiRect.Pinned(Pin.BottomLeft, 48, 676, 760, 28), "", 18, new Rgba8(220, 224, 232, 210), TextAlign.Start), ControlPrompts.ShowcaseHelp);
    }

    /// <summary>
    /// The full-width secondary buttons of the right-hand column; only the height on the page, the
    /// caption and the operations vary.
    /// </summary>
    static void MenuButton(FreeRideMenuParts p, string name, SceneObject parent, float y, string caption, params Action[] operations) =>
        p.Secondary(name, parent, UiRect.Pinned(Pin.Right, 850, y, 390, 56), caption, 26, operations);

    // ---- profile -----------------------------------------------------------------------------------------

    static void BuildProfile(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var canvas = p.Canvas("ProfileCanvas", ProfileOrder);
        ui.ProfileCanvas = canvas;
        var card = FreeRideWidgets.DimmedCard(canvas, UiRect.Centre(760, 520, 0, 20), "PROFILE");

        var frame = UiKit.Panel("PictureFrame", card, UiRect.TopLeft(48, 116, 168, 168), FreeRideWidgets.Accent, 20);
        frame.RaycastTarget = false;
        var big = new SceneObject("playerProfilePanel", frame.Owner).AddComponent<Image>();
        big.Rect = UiRect.Fill(4);
        big.Texture = ui.PLayerProfileImages[0];
        ui.playerProfilePanel = big;

        UiKit.Label("PictureCaption", card, UiRect.TopLeft(248, 112, 460, 28), "PICTURE", 20, UiKit.MutedInk, TextAlign.Start);
        // Position i is the handler for picture i of PLayerProfileImages. Reordering either one
        // alone would make a thumbnail select a different picture from the one it shows.
        Action[] sprites = [ui.sprite1, ui.sprite2, ui.sprite3, ui.sprite4, ui.sprite5];
        for (int i = 0; i < sprites.Length; i++)
        {
            // Thumbnails are 80 wide at steps of 92, leaving gaps of 12. The five start at 248 and
            // the last ends at 248 + 4 * 92 + 80 = 696, inside the 760-wide card.
            var b = p.Secondary("sprite" + (i + 1), card, UiRect.TopLeft(248 + i * 92, 146, 80, 80), "", 20, sprites[i]);
            b.CornerRadius = 12;
            var thumb = new SceneObject("Picture", b.Owner).AddComponent<Image>();
            thumb.Rect = UiRect.Fill(5);
            thumb.Texture = ui.PLayerProfileImages[i];
        }

        UiKit.Label("NameCaption", card, UiRect.TopLeft(248, 244, 460, 28), "RIDER NAME", 20, UiKit.MutedInk, TextAlign.Start);
        var field = new SceneObject("PlayerInput", card).AddComponent<InputField>();
        field.Rect = UiRect.TopLeft(248, 276, 300, 58);
        field.Placeholder = "Type a name";
        field.MaxLength = 16;
        field.FontSize = 26;
        // Handed to UIManager along with the SAVE button's PlayerNameManager operation, so the
        // field must be the one the player types into.
        ui.PlayerInput = field;
        // Kept in a local because the field's Submitted listener presses this very button, so
        // Enter gives the click sound as well as the operation.
        var save = p.Primary("SaveNameButton", card, UiRect.TopLeft(560, 276, 148, 58), "SAVE", 26, ui.PlayerNameManager);
        // Enter in the field saves, as the button does.
        field.Submitted.AddListener(_ => save.Press());
        var note = UiKit.Label("Note", card, UiRect.TopLeft(48, 350, 664, 52),
            "Your Free ride name and picture belong to this mode; the career keeps its own.", 19, UiKit.MutedInk, TextAlign.Start);
        note.Wrap = true;

        // Only disables the profile, with no EnableMainMenu as on the store or settings, because
        // the profile card opened it without disabling the main canvas.
        p.BackWithEscape(canvas, "CloseButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-150, -90), new(150, -28)), "CLOSE", ui.DisableProfile);
    }

    // ---- store -------------------------------------------------------------------------------------------

    static void BuildStore(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var canvas = p.Canvas("StoreCanvas", ScreenOrder);
        ui.StoreCanvas = canvas;
        var card = FreeRideWidgets.DimmedCard(canvas, UiRect.Centre(1040, 580, 0, 26), "STORE");

        var balance = UiKit.Panel("Balance", card, UiRect.TopLeft(340, 104, 360, 56), new Rgba8(255, 255, 255, 12), 14);
        balance.RaycastTarget = false;
        Coin("CoinIcon", balance.Owner, UiRect.TopLeft(16, 11, 34, 34));
        // Shows the starting credit from the price table; UIManager keeps the label so that the
        // figure can be changed later.
        ui.CoinText = UiKit.Label("CoinText", balance.Owner, UiRect.TopLeft(60, 6, 110, 44), NumberText.Int(ui.Prices.Credit), 34, Gold, TextAlign.Start);
        UiKit.Label("Caption", balance.Owner, UiRect.TopLeft(170, 6, 176, 44), "RIDE CREDIT", 20, UiKit.MutedInk, TextAlign.End);

        // Bikes are counted from 0, so the second bike is index 1 both in the title lookup and in
        // the ShowBike call. The two must name the same bike.
        Offer(p, card, 0, "SECOND BIKE", FreeRideLooks.Stats(1).Title + " for this visit, " + ui.bikePurchasePrice + " credit.", "SEE IT",
            ui.DisableStore, ui.EnableGarage, () => FreeRideShowcaseScreens.ShowBike(p, 1));
        Offer(p, card, 1, "WORKSHOP", "Preview and fit up to three upgrade steps per bike.", "OPEN",
            ui.DisableStore, ui.EnableGarage, () => FreeRideShowcaseScreens.ShowBike(p, 0));
        Offer(p, card, 2, "RIDERS", NumberText.Int(FreeRideLooks.RiderCount) + " riders in the line-up; the career unlocks the rest.", "MEET THEM",
            ui.DisableStore, ui.EnableCharactere, () => FreeRideShowcaseScreens.ShowRider(p, 0));
        var note = UiKit.Label("Note", card, UiRect.TopLeft(60, 432, 920, 30),
            "Ride credit is for trying things out: it never reaches your career wallet.", 19, UiKit.MutedInk);
        note.Wrap = true;

        p.BackWithEscape(canvas, "BackButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-150, -86), new(150, -26)), "BACK", ui.DisableStore, ui.EnableMainMenu);
    }

    /// <summary>
    /// Slot counts from 0. Boxes are 296 wide at steps of 312, so slots 0 to 2 start at 60, 372 and
    /// 684 and the last ends at 980, leaving a margin of 60 on the 1040-wide card. A fourth slot
    /// would not fit.
    /// </summary>
    static void Offer(FreeRideMenuParts p, SceneObject card, int slot, string title, string body, string action, params Action[] operations)
    {
        var box = UiKit.Panel("Offer" + slot, card, UiRect.TopLeft(60 + slot * 312, 180, 296, 236), Row, 16);
        box.BorderColor = CardBorder;
        box.BorderWidth = 2;
        box.RaycastTarget = false;
        UiKit.Label("Title", box.Owner, UiRect.TopLeft(0, 18, 296, 40), title, 28);
        var text = UiKit.Label("Body", box.Owner, UiRect.TopLeft(22, 64, 252, 84), body, 19, UiKit.MutedInk);
        text.Wrap = true;
        p.Primary("OfferButton", box.Owner, UiRect.TopLeft(48, 162, 200, 54), action, 24, operations);
    }

    // ---- settings ----------------------------------------------------------------------------------------

    static void BuildSettings(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var canvas = p.Canvas("SettingCanvas", ScreenOrder);
        ui.SettingCanvas = canvas;
        // The switches sit on their panel: they look at the saved settings when it first opens.
        var (sound, music) = SoundToggles(canvas);
        var card = FreeRideWidgets.DimmedCard(canvas, UiRect.Centre(760, 470, 0, 26), "SETTINGS");
        // The toggle and the kind must match: sound with SoundKind here, music with MusicKind on
        // the next row. The rows are 62 high, so offsets of 110 and 184 leave a gap of 12.
        ToggleRow(p, card, "SoundRow", 110, "SOUND EFFECTS", sound, SoundManager.SoundKind);
        ToggleRow(p, card, "MusicRow", 184, "MUSIC", music, SoundManager.MusicKind);
        var hint = UiKit.Label("Controls", card, UiRect.TopLeft(52, 266, 656, 80), "", 20, UiKit.MutedInk, TextAlign.Start);
        hint.Wrap = true;
        ControlPrompt.On(hint, ControlPrompts.RideKeysHelp);
        p.BackWithEscape(canvas, "BackButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-150, -86), new(150, -26)), "BACK", ui.DisableSetting, ui.EnableMainMenu);
    }

    /// <summary>The sound and the music switch, on <paramref name="panel"/>.</summary>
    public static (SoundManager sound, SoundManager music) SoundToggles(SceneObject panel)
    {
        var sound = new SceneObject("SoundToggle", panel).AddComponent<SoundManager>();
        var music = new SceneObject("MusicToggle", panel).AddComponent<SoundManager>();
        // Set after the component is added, which is in time because BuildSettings passes a canvas
        // that is still hidden. A caller with a visible panel would have to check when
        // SoundManager reads the flag.
        music.isMusic = true;
        return (sound, music);
    }

    /// <summary>
    /// The kind is passed back to the toggle on every press, captured by the two lambdas below, so
    /// it has to describe the same switch as the toggle argument.
    /// </summary>
    public static void ToggleRow(FreeRideWidgets p, SceneObject card, string name, float y, string label, SoundManager toggle, int kind)
    {
        var row = UiKit.Panel(name, card, new UiRect(new(0, 0), new(1, 0), new(40, y), new(-40, y + 62)), Row, 12);
        row.RaycastTarget = false;
        UiKit.Label("Label", row.Owner, UiRect.TopLeft(22, 0, 320, 62), label, 25, UiKit.Ink, TextAlign.Start);
        // Both buttons use this rectangle, 130 by 46 at the row's right end, so that they replace
        // each other in place.
        var rect = new UiRect(new(1, 0.5f), new(1, 0.5f), new(-146, -23), new(-16, 23));
        var on = p.Secondary("ON", row.Owner, rect, "ON", 22, () => toggle.ONButton(kind));
        on.Color = OnGreen;
        on.PressedColor = OnGreen.Scaled(0.75f);
        var off = p.Secondary("OFF", row.Owner, rect, "OFF", 22, () => toggle.OFFButton(kind));
        off.Color = OffGrey;
        off.PressedColor = OffGrey.Scaled(0.75f);
        // ON and OFF lie on top of each other, so one has to start hidden; the row begins with ON
        // showing.
        off.Owner.SetActive(false);
        // The toggle needs both buttons to swap them. Leaving either assignment out would leave it
        // without one half of the pair.
        toggle.ON = on;
        toggle.OFF = off;
    }

    // ---- gallery -----------------------------------------------------------------------------------------

    static void BuildGallery(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var canvas = p.Canvas("Gallarycanvas", ScreenOrder);
        ui.Gallarycanvas = canvas;
        var card = FreeRideWidgets.DimmedCard(canvas, UiRect.Centre(1160, 620, 0, 30), "GALLERY");
        var environments = FreeRideContent.Environments;
        for (int e = 0; e < environments.Count; e++)
        {
            var env = environments[e];
            // Steps of 364 for frames 352 wide: three places fill x from 40 to 1120 of the
            // 1160-wide card. A fourth would run off its edge.
            Picture(card, "Place" + e, UiRect.TopLeft(40 + e * 364, 100, 352, 190), FreeRideRouteScreens.EnvironmentPicture(e), env.Title);
        }
        var courses = FreeRideContent.Courses;
        // The second row steps by 218 for frames 206 wide, so five courses end at 40 + 4 * 218 +
        // 206 = 1118, almost level with the places above.
        for (int l = 0; l < courses.Count; l++)
            Picture(card, "Course" + l, UiRect.TopLeft(40 + l * 218, 310, 206, 190), FreeRideRouteScreens.CoursePicture(l), courses[l].Title);
        p.BackWithEscape(canvas, "BackButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-150, -82), new(150, -24)), "BACK", ui.Disablegallary, ui.EnableMainMenu);
    }

    static void Picture(SceneObject parent, string name, UiRect rect, Texture texture, string caption)
    {
        var frame = UiKit.Panel(name, parent, rect, new Rgba8(12, 14, 20), 12);
        frame.BorderColor = CardBorder;
        frame.BorderWidth = 2;
        frame.RaycastTarget = false;
        var image = new SceneObject("Picture", frame.Owner).AddComponent<Image>();
        // The picture is inset by 4 on three sides and by 38 at the bottom, which leaves a strip
        // for the caption, itself 32 high.
        image.Rect = new UiRect(new(0, 0), new(1, 1), new(4, 4), new(-4, -38));
        image.Texture = texture;
        image.CornerRadius = 8;
        UiKit.Label("Caption", frame.Owner, new UiRect(new(0, 1), new(1, 1), new(0, -36), new(0, -4)), caption, 19);
    }

    // ---- best rides --------------------------------------------------------------------------------------

    static void BuildRecords(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var canvas = p.Canvas("MissioncompleteCanvas", ScreenOrder);
        ui.MissioncompleteCanvas = canvas;
        var card = FreeRideWidgets.DimmedCard(canvas, UiRect.Centre(980, 600, 0, 26), "BEST RIDES");
        UiKit.Label("Caption", card, UiRect.TopLeft(0, 96, 980, 28), "Most checkpoints passed before the clock ran out", 20, UiKit.MutedInk);
        // Added while the canvas is hidden, so that its first reading comes when the player opens
        // the screen, by which time Cells is filled. On a visible canvas it could be enabled with
        // no cells and leave the dashes standing.
        var board = card.AddComponent<BestRidesBoard>();
        var environments = FreeRideContent.Environments;
        var courses = FreeRideContent.Courses;
        const float left = 300, column = 210, top = 140, row = 58;
        for (int e = 0; e < environments.Count; e++)
            UiKit.Label("Place" + e, card, UiRect.TopLeft(left + e * column, top, column, 40), environments[e].Title, 21, FreeRideWidgets.Accent);
        // The first index is the environment although the labels are made row by row, one course
        // at a time, so all the inner arrays are created before the loop. The indexes must follow
        // FreeRideContent's order, because the board looks up each saved record by them.
        board.Cells = new Label[environments.Count][];
        for (int e = 0; e < environments.Count; e++) board.Cells[e] = new Label[courses.Count];
        for (int l = 0; l < courses.Count; l++)
        {
            // Rows start 46 below the headings: course 0 at 140 + 46 = 186, course 1 at 244. Each
            // stripe is 50 high, leaving 8 between them.
            float y = top + 46 + l * row;
            var stripe = UiKit.Panel("Row" + l, card, UiRect.TopLeft(40, y, 900, row - 8), l % 2 == 0 ? Row : new Rgba8(255, 255, 255, 4), 10);
            stripe.RaycastTarget = false;
            UiKit.Label("Course", stripe.Owner, UiRect.TopLeft(20, 0, 240, row - 8), courses[l].Title, 22, UiKit.Ink, TextAlign.Start);
            // Cells are placed relative to the stripe, which itself starts at 40, so that much is
            // taken off to line up with the headings. Column 1 sits at 260 + 210 = 470 in the
            // stripe, which is 510 on the card, as its heading does.
            for (int e = 0; e < environments.Count; e++)
                board.Cells[e][l] = UiKit.Label("Best" + e, stripe.Owner, UiRect.TopLeft(left - 40 + e * column, 0, column, row - 8), BestRidesBoard.NeverRidden, 26, Gold);
        }
        p.BackWithEscape(canvas, "BackButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-150, -80), new(150, -22)), "BACK", ui.DisableMissionCompletepanel, ui.EnableMainMenu);
    }

    // ---- quit and loading ----------------------------------------------------------------------------------

    static void BuildQuit(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var canvas = p.Canvas("QuitCanvas", QuitOrder);
        ui.QuitCanvas = canvas;
        var card = FreeRideWidgets.DimmedCard(canvas, UiRect.Centre(680, 330, 0, 20), "LEAVE FREE RIDE?");
        UiKit.Label("Body", card, UiRect.TopLeft(40, 110, 600, 40), "Back to the career, or close the game.", 24, UiKit.MutedInk);
        // The first of three equal buttons, 190 wide and 15 apart: 40 to 230, 245 to 435 and 450
        // to 640, which leaves 40 at each side of the 680-wide card.
        var y = new UiRect(new(0, 1), new(0, 1), new(40, -96), new(230, -30));
        // Esc does the same as STAY, so backing out of this card neither leaves the mode nor
        // closes the game.
        p.BackWithEscape(canvas, "StayButton", card, y, "STAY", ui.DisableQuitpanel);
        p.Secondary("CareerMenuButton", card, new UiRect(new(0, 1), new(0, 1), new(245, -96), new(435, -30)), "CAREER MENU", 22, LoadCareerMenu);
        var quit = p.Primary("QuitGameButton", card, new UiRect(new(0, 1), new(0, 1), new(450, -96), new(640, -30)), "QUIT GAME", 22, ui.QuitApplication);
        // Replaces the accent colours Primary has just set; the caption keeps the dark ink.
        quit.Color = Danger;
        quit.PressedColor = Danger.Scaled(0.75f);
    }

    static void BuildLoading(FreeRideMenuParts p)
    {
        // The canvas itself is shown from the start and only the picture inside it is hidden.
        // UIManager is given the picture, and switching that on would show nothing if its canvas
        // were inactive.
        var canvas = p.Canvas("LoadingCanvas", LoadingOrder, shown: true);
        // Fully opaque and filling the canvas, so nothing of the menu shows through while it is
        // up.
        var screen = UiKit.Panel("LoadingImage", canvas, UiRect.Fill(), new Rgba8(8, 10, 16, 255));
        screen.Owner.SetActive(false);
        // Title, bar and hint are children of this object, so they appear and disappear with it.
        p.Ui.LoadingImage = screen.Owner;
        UiKit.Label("Title", screen.Owner, UiRect.Centre(900, 90, 0, -30), "GET READY", 72);
        UiKit.Panel("Bar", screen.Owner, UiRect.Centre(160, 6, 0, 24), FreeRideWidgets.Accent, 3).RaycastTarget = false;
        UiKit.Label("Hint", screen.Owner, UiRect.Centre(900, 40, 0, 70), "Ride through the lit gate. Every gate counts before the clock runs out.", 24, UiKit.MutedInk);
    }
}
