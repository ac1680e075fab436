/*
 * Builds the garage screen in code and hands its controls to a GarageManager5500, whose methods
 * answer most of the clicks. Build creates the manager, gives it the profile and the stage's
 * positions and models, then has the helpers add the top bar, bike card, list and panels. One
 * index means one bike throughout: in the catalogue, the stage's models, the records and the
 * list's item ids. BuildList fills the records, and only then does the manager get them, so
 * callbacks wired earlier must read them when they run. The pop-up panels are wired first and then
 * start hidden.
 */
using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Garage;
using MotoCareer.Game.Looks;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Ui;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// Fills the navigator's garage screen and wires a <see cref="GarageManager5500"/> to it: the five bikes of
/// the catalogue in a circular list along the bottom (a picture each, padlock and price while locked, the
/// highlight of the shown bike), the bike's card on the right with its name, lock state, four bars and the
/// select / upgrade / unlock buttons, the upgrade panel, and the not-enough-coins and warning panels. The
/// bike models stand on the backdrop's stage. The screen's controls sit at "GamePanels2/Card/...".
/// </summary>
public static class GarageScreenBuilder
{
    /// <summary>
    /// An item's size on the canvas. The picture, name, price row and list height are laid out from
    /// these two, though the inner rows also use fixed offsets that must still fit in 132.
    /// </summary>
    public const float ItemWidth = 200f;
    public const float ItemHeight = 132f;
    /// <summary>
    /// The rendered picture is exactly twice the 188 by 82 slot it is shown in (ItemWidth - 12
    /// wide), so the aspect matches and no bars appear. Change the slot and these together.
    /// </summary>
    const int PictureWidth = 376;
    const int PictureHeight = 164;

    static readonly Rgba8 ItemColour = new(24, 28, 40, 250);
    static readonly Rgba8 ItemPressed = new(34, 40, 56, 250);
    /// <summary>
    /// Fully transparent: for panels that only group children or draw a border.
    /// </summary>
    static readonly Rgba8 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Needs the navigator, backdrop, profile and coin labels in parts to be set already. The order
    /// matters: the card's controls exist before the list, and the records are complete before the
    /// manager receives them.
    /// </summary>
    public static GarageManager5500 Build(MainMenuParts parts, SceneObject screen)
    {
        var nav = parts.Navigator;
        var stage = parts.Backdrop;
        // The manager hangs under the root, not under the screen, so it is not part of the subtree
        // that is shown and hidden as the garage screen.
        var garageObject = new SceneObject("Garage", parts.Root);
        var garage = garageObject.AddComponent<GarageManager5500>();
        garage._playerProfileHandler = parts.Profile;
        garage.BikeParent = stage.BikeParent;
        garage.OriginalBikesPosition = stage.OriginalBikesPosition;
        garage.UpgradePosition = stage.UpgradePosition;
        garage.SkinsPosition = stage.SkinsPosition;
        // The same array goes to BuildList below, so the manager's bikes and the records' models
        // agree by index.
        garage.bikes = stage.BikeModels;

        // An invisible full-window sheet that holds the controls. It must not take pointer input,
        // or it would swallow clicks over its empty areas. Its name is part of the path by which
        // the controls are found.
        var card = UiKit.Panel("Card", screen, UiRect.Fill(), Clear);
        card.RaycastTarget = false;
        var panel = card.Owner;
        BuildTopBar(parts, panel, () => nav.SetScreen(MainMenuScene.Home));
        BuildBikeCard(parts, garage, panel);

        var catalogue = BikeCatalog.All;
        // Sized here and filled in place by BuildList, one record per catalogue entry. The stage
        // must supply at least as many models as there are entries, or the indexing there throws.
        var records = new BikeAttributes[catalogue.Count];
        var list = BuildList(garage, panel, catalogue, records, stage.BikeModels);
        garage.bikeAttributes = records;

        BuildUpgradePanel(parts, garage, panel);
        BuildNotEnoughCoins(parts, garage, panel);
        BuildWarning(garage, panel);

        var reset = screen.AddComponent<ResetScroller>();
        reset._Scroller = list;
        // The garage opens with the bikes in focus: left and right browse.
        FocusWhenShown.On(screen, list);
        reset.garageManager = garage;
        // Leaving the garage puts the chosen bike back on the stage, whatever was browsed.
        screen.AddComponent<GarageShowcase>().garageManager = garage;
        // The screen's own back action takes the same route as the BACK button. The upgrade, coins
        // and warning panels register their own, which close the panel instead of leaving.
        BackAction.On(screen, Back(() => nav.SetScreen(MainMenuScene.Home)));
        return garage;
    }

    static void BuildTopBar(MainMenuParts parts, SceneObject panel, Action home)
    {
        // After the helmet screen the return point is the helmet screen itself, so the garage goes home directly.
        SecondaryButton("BackButton", panel, UiRect.TopLeft(32, TopClearance + 12, 150, 56), "BACK", Back(home), 24);
        UiKit.Label("Title", panel, UiRect.TopLeft(206, TopClearance + 4, 420, 66), "GARAGE", 56, UiKit.Ink, TextAlign.Start);
        UiKit.Panel("TitleBar", panel, UiRect.TopLeft(210, TopClearance + 68, 90, 5), UiKit.Accent, 2).RaycastTarget = false;
        SecondaryButton("HelmetsButton", panel, UiRect.Pinned(Pin.TopRight, 880, TopClearance + 12, 170, 56), "HELMETS", Click(parts.Navigator.HelmetScreen), 24);

        // The right edge, 1064 + 184 = 1248, lines up with that of the bike card below, 880 + 368.
        var chip = UiKit.Panel("Wallet", panel, UiRect.Pinned(Pin.TopRight, 1064, TopClearance + 12, 184, 56), Card, 16);
        chip.BorderColor = CardBorder;
        chip.BorderWidth = 2;
        chip.RaycastTarget = false;
        Coin("CoinIcon", chip.Owner, UiRect.TopLeft(12, 11, 34, 34));
        // The suffix is the number of coin labels registered so far, which keeps the names
        // distinct: with two already in the list, this one becomes CoinsText2. It has to be read
        // before the Add below.
        var coins = UiKit.Label("CoinsText" + parts.CoinLabels.Count, chip.Owner, UiRect.TopLeft(54, 0, 120, 56), "0", 30, Gold, TextAlign.Start);
        parts.CoinLabels.Add(coins);
    }

    // ---- the bike's card -----------------------------------------------------------------------------

    const float CardWidth = 368f;
    /// <summary>
    /// Row n starts at 108 + 56n, so the fourth starts at 276 and its bar ends at 324. The buttons
    /// begin at 412 - 76 = 336, which leaves no room for a fifth row without a taller card.
    /// </summary>
    const float RowTop = 108f;
    const float RowPitch = 56f;

    /// <summary>
    /// Creates the controls that describe the current bike and stores them on the manager. Name,
    /// lock state, speed and price start empty because no bike has been shown yet.
    /// </summary>
    static void BuildBikeCard(MainMenuParts parts, GarageManager5500 garage, SceneObject panel)
    {
        var card = CardAt("BikeCard", panel, UiRect.Pinned(Pin.TopRight, 880, TopClearance + 84, CardWidth, 412)).Owner;
        garage.BikeName = UiKit.Label("BikeName", card, UiRect.TopLeft(24, 16, CardWidth - 48, 50), "", 36, UiKit.Ink, TextAlign.Start);
        garage.LockStatus = UiKit.Label("LockStatus", card, UiRect.TopLeft(24, 64, 200, 28), "", 21, UiKit.MutedInk, TextAlign.Start);
        UiKit.Panel("Rule", card, UiRect.TopLeft(24, 98, CardWidth - 48, 2), new Rgba8(255, 255, 255, 24)).RaycastTarget = false;
        var badge = UiKit.Panel("RideBadge", card, UiRect.TopLeft(CardWidth - 24 - 132, 62, 132, 30), UiKit.Accent.Scaled(0.85f), 15);
        badge.RaycastTarget = false;
        UiKit.Label("Caption", badge.Owner, UiRect.Fill(), "YOUR RIDE", 17, UiKit.Ink).Shadow = false;
        var ride = card.AddComponent<RideBadge>();
        ride.garageManager = garage;
        ride.Badge = badge.Owner;

        var catalogue = BikeCatalog.All;
        // The bikes share one scale per attribute, its top being the highest cap in the catalogue,
        // so bar lengths compare between bikes. With braking caps of 60 and 80 the top is 80, and
        // a bike at 60 fills three quarters.
        int speedTop = 0, breakingTop = 0, handlingTop = 0, torqueTop = 0;
        foreach (var b in catalogue)
        {
            // A speed one below its cap may still take a step of 2.
            speedTop = Math.Max(speedTop, b.MaxSpeed + GarageManager5500.SpeedStep);
            breakingTop = Math.Max(breakingTop, b.MaxBreaking);
            handlingTop = Math.Max(handlingTop, b.MaxHandling);
            torqueTop = Math.Max(torqueTop, b.MaxTorque);
        }
        garage.speedBar = Bar(card, "speedBar", 0, "TOP SPEED", speedTop, new Rgba8(240, 104, 32));
        garage.speedText = UiKit.Label("speedText", card, UiRect.TopLeft(CardWidth - 184, RowTop, 160, 26), "", 21, Gold, TextAlign.End);
        garage.breakingBar = Bar(card, "breakingBar", 1, "BRAKING", breakingTop, new Rgba8(236, 72, 72));
        garage.handlingBar = Bar(card, "handlingBar", 2, "HANDLING", handlingTop, new Rgba8(64, 170, 240));
        garage.torqueBar = Bar(card, "torqueBar", 3, "TORQUE", torqueTop, new Rgba8(90, 200, 110));

        // Y runs downwards and anchor 1 is the bottom edge, so this strip is 320 wide and 54 high,
        // 22 above the card's foot. Select and upgrade split it, while unlock takes the whole
        // strip and lies over both.
        var buttons = new UiRect(new(0, 1), new(1, 1), new(24, -76), new(-24, -22));
        garage.SelectBikeButton = Primary("SelectBikeButton", card, Left(buttons), RideBadge.SelectCaption, garage.SelectBike, 26);
        // Primary returns only the button, so its caption is looked up among the children. The
        // badge also takes the button's present colours as the offer look, so they must be read
        // before anything recolours the button.
        ride.Caption = garage.SelectBikeButton.Owner.GetComponentInChildren<Label>();
        ride.OfferColor = garage.SelectBikeButton.Color;
        ride.OfferPressed = garage.SelectBikeButton.PressedColor;
        ride.DoneColor = Secondary;
        ride.DonePressed = SecondaryPressed;
        garage.UpgradeBikeButton = SecondaryButton("UpgradeBikeButton", card, Right(buttons), "UPGRADE", garage.UpgradeButton, 26);

        // The name is looked up in a lambda because the manager has no records yet at this point
        // of Build, and because the current bike changes as the player browses. The button's own
        // caption stays empty, since a label, a coin and the price fill it instead.
        var unlock = Primary("UnlockBikeButton", card, buttons, "",
            parts.Toast.Confirming(garage.UnlockBike, () => garage.bikeAttributes[garage.currentBike].BikeName.ToUpperInvariant() + " IS YOURS"));
        unlock.Color = OnGreen;
        unlock.PressedColor = OnGreen.Scaled(0.75f);
        UiKit.Label("Caption", unlock.Owner, UiRect.TopLeft(18, 0, 140, 54), "UNLOCK", 26, UiKit.Ink, TextAlign.Start);
        Coin("CoinIcon", unlock.Owner, UiRect.TopLeft(166, 10, 34, 34));
        garage.PriceText = UiKit.Label("PriceText", unlock.Owner, UiRect.TopLeft(206, 0, 110, 54), "", 28, Gold, TextAlign.Start);
        // Hidden at first, so that it does not cover the select and upgrade buttons until a locked
        // bike calls for it.
        unlock.Owner.SetActive(false);
        garage.UnlockBikeButton = unlock;
    }

    /// <summary>
    /// Makes a read-only gauge out of a slider: not interactable, no knob and no pointer input. For
    /// row 2 the caption sits at 108 + 2 * 56 = 220 and the bar 30 lower, at 250.
    /// </summary>
    static Slider Bar(SceneObject card, string name, int row, string caption, int top, Rgba8 colour)
    {
        float y = RowTop + row * RowPitch;
        UiKit.Label(caption.Replace(' ', '_') + "Caption", card, UiRect.TopLeft(24, y, 200, 26), caption, 20, UiKit.MutedInk, TextAlign.Start);
        var o = new SceneObject(name, card);
        var bar = o.AddComponent<Slider>();
        bar.Rect = UiRect.TopLeft(24, y + 30, CardWidth - 48, 18);
        bar.Min = 0;
        bar.Max = top;
        bar.WholeNumbers = true;
        bar.Interactable = false;
        bar.RaycastTarget = false;
        bar.KnobSize = 0;
        bar.TrackHeight = 12;
        bar.FillColor = colour;
        return bar;
    }

    /// <summary>
    /// Left and Right cut a strip at the middle of its parent and leave 6 on either side of the
    /// cut. They suit only rectangles anchored from 0 to 1 across. The card's strip gives two
    /// buttons of 154 with a gap of 12.
    /// </summary>
    static UiRect Left(UiRect r) => new(r.AnchorMin, new(0.5f, r.AnchorMax.Y), r.OffsetMin, new(-6, r.OffsetMax.Y));

    static UiRect Right(UiRect r) => new(new(0.5f, r.AnchorMin.Y), r.AnchorMax, new(6, r.OffsetMin.Y), r.OffsetMax);

    // ---- the list of bikes ---------------------------------------------------------------------------

    static CircularScrollList BuildList(GarageManager5500 garage, SceneObject panel, IReadOnlyList<BikeRecord> catalogue, BikeAttributes[] records, SceneObject[] models)
    {
        var listObject = new SceneObject("_Scroller", panel);
        var list = listObject.AddComponent<CircularScrollList>();
        // Along the window's bottom edge, whatever its shape.
        list.Rect = UiRect.Band(572, ItemHeight + 16, pinY: 1, left: 64, right: 64);
        list.Gap = 22f;
        list.SideScale = 0.86f;
        list.SideOpacity = 0.62f;
        // Scene wiring: item ids are the bike indices, and the bike the list comes to rest on is shown.
        list.MovementEnded.AddListener(() =>
        {
            int id = list.CenteredContentId;
            // A negative id means there is no centred bike to show. The second test skips a bike
            // that is already current, as after a click on an item, where the bike is changed
            // before the list starts to move.
            if (id >= 0 && id != garage.currentBike) garage.ChangeCurrntBike(id);
        });

        // Painted once and shared by the items.
        var padlock = new Texture(PadlockPicture.Paint(64));
        for (int i = 0; i < catalogue.Count; i++)
        {
            var record = BikeAttributes.From(catalogue[i]);
            record.BikeModel = models[i];
            // The card shows the very model on the stage.
            record.BikeSprite = ModelPictures.Of("BikeCard" + i, models[i], ModelPictures.BikeView, PictureWidth, PictureHeight);
            // Item reads the name, price and picture from the record, so the picture has to be
            // made first. In return it leaves its lock row and highlight on the record.
            var item = Item(garage, list, i, record, padlock);
            // The id given here is what CenteredContentId returns and SelectContentId expects, so
            // it must stay the catalogue index.
            list.AddItem(item, i);
            records[i] = record;
        }

        // The arrows are centred on the list: 608 + 38 and 572 + 74 both give 646. They are kept
        // out of keyboard navigation because the focused list already answers left and right
        // itself.
        var previous = SecondaryButton("PreviousBike", panel, UiRect.Pinned(Pin.BottomLeft, 14, 608, 44, 76), PreviousGlyph, list.MovePrevious, 40);
        previous.Navigable = false;
        var next = SecondaryButton("NextBike", panel, UiRect.Pinned(Pin.BottomRight, UiCanvas.ReferenceWidth - 58, 608, 44, 76), NextGlyph, list.MoveNext, 40);
        next.Navigable = false;
        return list;
    }

    static SceneObject Item(GarageManager5500 garage, CircularScrollList list, int index, BikeAttributes record, Texture padlock)
    {
        // A click makes the bike current first and then brings its item to the centre. In the
        // other order, the list could come to rest while the old bike is still current and trigger
        // the change from there.
        var button = UiKit.Button("Bike" + index, list.Owner, UiRect.Centre(ItemWidth, ItemHeight), "", () =>
        {
            garage.ChangeCurrntBike(index);
            list.SelectContentId(index);
        });
        button.Color = ItemColour;
        button.PressedColor = ItemPressed;
        button.BorderColor = CardBorder;
        button.CornerRadius = 16;
        var o = button.Owner;

        var picture = new SceneObject("Picture", o).AddComponent<Image>();
        picture.Rect = UiRect.TopLeft(6, 6, ItemWidth - 12, 82);
        picture.Texture = record.BikeSprite;
        picture.PreserveAspect = true;
        UiKit.Label("Name", o, UiRect.TopLeft(0, 88, ItemWidth, 22), record.BikeName.ToUpperInvariant(), 17, UiKit.Ink);

        // While the bike is locked: the padlock and the price under its name.
        var locked = UiKit.Panel("LockImage" + index, o, UiRect.TopLeft(0, 106, ItemWidth, 24), Clear);
        // Lets a click on the price row reach the item's button underneath.
        locked.RaycastTarget = false;
        var icon = new SceneObject("Padlock", locked.Owner).AddComponent<Image>();
        icon.Rect = UiRect.TopLeft(52, 0, 22, 22);
        icon.Texture = padlock;
        // The invariant culture keeps the price's digits independent of the machine's regional
        // settings.
        var price = UiKit.Label("Price", locked.Owner, UiRect.TopLeft(80, 0, 90, 22), record.BikePrice.ToString(CultureInfo.InvariantCulture), 16, Gold, TextAlign.Start);
        price.Shadow = false;
        // The whole row is stored, not just the icon, so switching this one object shows or hides
        // padlock and price together.
        record.LockImage = locked.Owner;

        // The frame reaches 3 beyond the item on each side, matching its border width, and its
        // corner radius is larger to follow the item's rounded corners. The clear fill keeps the
        // picture visible.
        var highlight = UiKit.Panel("SelectedBikeImage" + index, o, UiRect.Fill(-3), Clear, 18);
        highlight.BorderColor = UiKit.Accent;
        highlight.BorderWidth = 3;
        highlight.RaycastTarget = false;
        highlight.Owner.SetActive(false);
        record.SelectedBikeImage = highlight.Owner;
        return o;
    }

    // ---- the upgrade panel ---------------------------------------------------------------------------

    static void BuildUpgradePanel(MainMenuParts parts, GarageManager5500 garage, SceneObject panel)
    {
        // Full-window and click-catching: while it is open the screen's other controls wait.
        var layer = UiKit.Panel("UpgradePnll", panel, UiRect.Fill(), new Rgba8(8, 10, 16, 80));
        var o = layer.Owner;
        var card = CardAt("UpgradeCard", o, UiRect.Pinned(Pin.BottomLeft, 24, 448, 836, 260)).Owner;
        UiKit.Label("Title", card, UiRect.TopLeft(28, 14, 400, 44), "UPGRADES", 34, UiKit.Ink, TextAlign.Start);
        UiKit.Label("Hint", card, UiRect.TopLeft(240, 18, 500, 40), "Every step costs the same, up to the bike's limit.", 18, UiKit.MutedInk, TextAlign.Start);
        var close = SecondaryButton("UpgradeCloseButton", card, UiRect.TopLeft(836 - 64, 14, 46, 46), "×", garage.DeactiveUpgradePnl, 24);
        close.CornerRadius = 23;

        var image = new SceneObject("BikeImage", card).AddComponent<Image>();
        image.Rect = UiRect.TopLeft(28, 70, 188, 82);
        image.PreserveAspect = true;
        garage.BikeImage = image;

        // Created before the columns because they store their level labels in its fields, and the
        // buy actions refresh it.
        var steps = o.AddComponent<UpgradeSteps>();
        steps.Garage = garage;
        // A bought step says so and moves the level line on; a refused one opens the coins panel as before.
        Action Buying(Action upgrade, string what) => parts.Toast.Confirming(() =>
        {
            // The upgrade runs first so that the refresh reads the level it leaves behind. The
            // refresh also runs after a refused purchase, where there is simply nothing new to
            // show.
            upgrade();
            steps.Refresh();
        }, () => what);
        // Built from the manager's constants so that the gain shown on a column and in its toast
        // follows the step really applied, for example "+2 km/h" for a step of 2.
        string speedStep = "+" + GarageManager5500.SpeedStep + " km/h", step = "+" + GarageManager5500.AttributeStep;
        garage.SpeedPriceText = Column(card, 0, "TOP SPEED", speedStep, out garage.SpeedUpgradeButton, Buying(garage.SpeedUpgrade, "TOP SPEED " + speedStep), out steps.Speed);
        garage.breakingpriceText = Column(card, 1, "BRAKING", step, out garage.BrakingUpgrade, Buying(garage.BreakingUpgrade, "BRAKING " + step), out steps.Braking);
        garage.HandlingPriceText = Column(card, 2, "HANDLING", step, out garage.handlingUpgrade, Buying(garage.HandlingUpgrade, "HANDLING " + step), out steps.Handling);
        garage.torquePriceText = Column(card, 3, "TORQUE", step, out garage.torqueUpgrade, Buying(garage.TorqueUpgrade, "TORQUE " + step), out steps.Torque);

        BackAction.On(o, garage.DeactiveUpgradePnl);
        // The panel opens on the first step to buy: Enter buys it, the arrows reach the others.
        FocusWhenShown.On(o, garage.SpeedUpgradeButton);
        o.SetActive(false);
        garage.UpgradePnll = o;
    }

    /// <summary>One attribute: its name, its level and the steps left, the price and gain of a step, and BUY.</summary>
    static Label Column(SceneObject card, int column, string caption, string step, out Button button, Action buy, out Label level)
    {
        const float width = 188f, gap = 12f;
        // The columns start at 28, 228, 428 and 628. The last ends at 816, inside the card's width
        // of 836, so a fifth would not fit.
        float x = 28 + column * (width + gap);
        var box = UiKit.Panel(caption.Replace(' ', '_') + "Column", card, UiRect.TopLeft(x, 70, width, 170), Row, 14);
        box.RaycastTarget = false;
        UiKit.Label("Caption", box.Owner, UiRect.TopLeft(0, 10, width, 26), caption, 21, UiKit.Ink);
        // Left empty for UpgradeSteps, which receives this label through the out parameter.
        level = UiKit.Label("Level", box.Owner, UiRect.TopLeft(6, 36, width - 12, 22), "", 16, UiKit.MutedInk);
        level.FitToBox = true;
        Coin("CoinIcon", box.Owner, UiRect.TopLeft(14, 66, 28, 28));
        var price = UiKit.Label("Price", box.Owner, UiRect.TopLeft(48, 62, 60, 36), "", 26, Gold, TextAlign.Start);
        UiKit.Label("Step", box.Owner, UiRect.TopLeft(94, 62, width - 100, 36), step, 18, OnGreen, TextAlign.End);
        button = Primary("UpgradeButton", box.Owner, UiRect.TopLeft(14, 110, width - 28, 48), "BUY", buy, 24);
        return price;
    }

    // ---- the two panels ------------------------------------------------------------------------------

    static void BuildNotEnoughCoins(MainMenuParts parts, GarageManager5500 garage, SceneObject panel)
    {
        // Covers the whole window and, unlike the decorative panels, keeps its pointer input, so
        // the controls beneath cannot be clicked while it is open.
        var o = UiKit.Panel("NotEnoughCoinsPnl", panel, UiRect.Fill(), Dim).Owner;
        var card = CardAt("Card", o, UiRect.Centre(600, 320)).Owner;
        Heading(card, "NOT ENOUGH COINS", 24, 40);
        var body = UiKit.Label("Body", card, new UiRect(new(0, 0), new(1, 0), new(48, 116), new(-48, 196)),
            "Win career races to earn coins, or pick up free coins in the store.", 24, UiKit.MutedInk);
        body.Wrap = true;
        // Hides the panel directly, without going through the manager. The store button, the OK
        // button and the back action share it.
        void Close() => o.SetActive(false);
        Primary("CoinsStoreButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-260, -92), new(-14, -30)), "STORE", Click(() =>
        {
            // Closed before leaving, otherwise the panel would still be open when the player
            // returns to the garage.
            Close();
            parts.Navigator.SetScreen(MainMenuScene.Store);
        }), 26);
        SecondaryButton("CoinsOkButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(14, -92), new(260, -30)), "OK", Back(Close), 26);
        BackAction.On(o, Back(Close));
        o.SetActive(false);
        garage.NotEnoughCoinsPnl = o;
    }

    /// <summary>
    /// Unlike the coins panel, this one is closed through the manager, by the OK button and the
    /// back action alike, so both take the same path.
    /// </summary>
    static void BuildWarning(GarageManager5500 garage, SceneObject panel)
    {
        var o = UiKit.Panel("WarningObject", panel, UiRect.Fill(), Dim).Owner;
        var card = CardAt("Card", o, UiRect.Centre(600, 300)).Owner;
        Heading(card, "BIKE LOCKED", 24, 40);
        var body = UiKit.Label("Body", card, new UiRect(new(0, 0), new(1, 0), new(48, 116), new(-48, 186)),
            "Unlock this bike before you give it a new look.", 24, UiKit.MutedInk);
        body.Wrap = true;
        SecondaryButton("WarningOkButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-130, -92), new(130, -30)), "OK", Back(garage.HideWarninngPnl), 26);
        BackAction.On(o, Back(garage.HideWarninngPnl));
        o.SetActive(false);
        garage.WarningObject = o;
    }
}
