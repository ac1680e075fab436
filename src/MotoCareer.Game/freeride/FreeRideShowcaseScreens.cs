/*
 * Builds the garage, upgrade and rider canvases and hands their objects to p.Ui, whose operations
 * the buttons run. The garage and the rider line-up each get a ShowcaseBrowser, kept on p, which
 * links the arrows, the dots and the show operations; ShowBike and ShowRider go through it. Lock
 * state is held as tags on the dot objects, which the garage reads to decide on its career hint.
 * Statistics are built up front as overlapping blocks in one area, stock plus one per step, so
 * changing what is shown means switching blocks on and off. StatBlock and AttributePanels are
 * public, for use outside these canvases.
 */
using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Scenes;
using MotoCareer.Kits.Racing;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The showcase canvases of the Free ride menu: the garage over the turning plinth (statistics per
/// bike and per confirmed step, the lock tags, buy, upgrade and select), the upgrade overlay with the
/// workshop picture, the previews and the four attribute panels, and the rider line-up.
/// </summary>
public static class FreeRideShowcaseScreens
{
    /// <summary>
    /// Replaces the price on the purchase button for bikes that are not for sale here.
    /// </summary>
    public const string CareerBikeCaption = "CAREER BIKE";

    /// <summary>
    /// Fully opaque, which matters on the upgrade canvas: a preview in this colour has to hide the
    /// panel lying behind it.
    /// </summary>
    static readonly Rgba8 StatPanel = new(16, 19, 27, 255);
    static readonly Rgba8 BarBack = new(255, 255, 255, 22);
    static readonly Rgba8 StepGold = new(252, 200, 64);

    /// <summary>Bike 0 and rider 0 are the mode's own from the start; the second bike can be bought for the visit.</summary>
    static readonly string[] BikeStartingTags = [UIManager.UnlockTag, UIManager.LockTag, UIManager.LockTag, UIManager.LockTag, UIManager.LockTag];
    /// <summary>
    /// One tag per rider by position. Browse makes as many dots as there are tags, so the length
    /// must agree with the browser's show operations.
    /// </summary>
    static readonly string[] RiderStartingTags = [UIManager.UnlockTag, UIManager.LockTag, UIManager.LockTag, UIManager.LockTag, UIManager.LockTag];

    /// <summary>
    /// Replaces the browsers on p and the objects on p.Ui, so both must exist before this runs and
    /// code holding earlier references would be left with the old ones.
    /// </summary>
    public static void Build(FreeRideMenuParts p)
    {
        BuildGarage(p);
        BuildUpgrade(p);
        BuildCharacter(p);
    }

    /// <summary>Browses the garage to bike <paramref name="index"/> (its show operation runs).</summary>
    public static void ShowBike(FreeRideMenuParts p, int index) => p.BikeBrowser?.Show(index);

    /// <summary>
    /// Does nothing while p.RiderBrowser is null, as it is until a browser has been assigned.
    /// </summary>
    public static void ShowRider(FreeRideMenuParts p, int index) => p.RiderBrowser?.Show(index);

    // ---- garage ------------------------------------------------------------------------------------------

    static void BuildGarage(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var canvas = p.Canvas("GarageCanvas", FreeRideMenuScene.ScreenOrder);
        ui.GarageCanvas = canvas;
        StepBadge(canvas, "STEP 1 OF 4  ·  BIKE");
        UiKit.Label("Title", canvas, UiRect.TopLeft(48, TopClearance + 34, 400, 40), "GARAGE", 30, UiKit.MutedInk, TextAlign.Start);
        ui.BikeNameText = UiKit.Label("BikeNameText", canvas, UiRect.TopLeft(46, TopClearance + 68, 300, 70), "Bike1", 62, UiKit.Ink, TextAlign.Start);
        var status = UiKit.Panel("StatusBadge", canvas, UiRect.TopLeft(300, TopClearance + 86, 130, 40), new Rgba8(255, 255, 255, 20), 20);
        status.RaycastTarget = false;
        ui.BikeStatusText = UiKit.Label("BikeStatusText", status.Owner, UiRect.Fill(), "UnLock", 22, FreeRideWidgets.Accent);

        // The statistics: one block shown at a time, stock or the bike's current step.
        var area = UiRect.TopLeft(40, 224, 400, 320);
        // Indexed by bike, in parallel with the show operations and the dots; bike 0 is the one
        // active at the start, to agree with the first dot being lit.
        ui.BikesStats = new SceneObject[FreeRideLooks.BikeCount];
        var showcase = new SceneObject[FreeRideLooks.BikeCount][];
        for (int j = 0; j < FreeRideLooks.BikeCount; j++)
        {
            var stats = FreeRideLooks.Stats(j);
            // The same statistics are passed as value and as stock, so no bar shows a gain and the
            // header keeps the accent colour.
            ui.BikesStats[j] = StatBlock("BikesStats" + j, canvas, area, stats, stats, "STOCK");
            ui.BikesStats[j].SetActive(j == 0);
            showcase[j] = StepBlocks($"Bike{j + 1}UpgradeStatsGarage", canvas, area, stats, "FITTED");
        }
        // The ui object has a separate field per bike, so BikeCount must be at least five here,
        // and a sixth bike would need a field of its own.
        ui.Bike1UpgradeStatsGarage = showcase[0];
        ui.Bike2UpgradeStatsGarage = showcase[1];
        ui.Bike3UpgradeStatsGarage = showcase[2];
        ui.Bike4UpgradeStatsGarage = showcase[3];
        ui.Bike5UpgradeStatsGarage = showcase[4];

        var browser = canvas.AddComponent<ShowcaseBrowser>();
        browser.ShowOperations = [ui.ShowBike1, ui.ShowBike2, ui.ShowBike3, ui.ShowBike4, ui.ShowBike5];
        // The returned dot holders carry the lock tags, so BikesImages is where a bike's lock
        // state is read from, not just a row of pictures.
        ui.BikesImages = Browse(p, canvas, browser, "Bike", "BikesImages", BikeStartingTags);
        p.BikeBrowser = browser;

        // Hidden until the browser's Shown callback below decides whether the bike on the stage
        // needs it.
        var hint = UiKit.Label("CareerHint", canvas, UiRect.Pinned(Pin.Bottom, 440, 624, 400, 30), "Ride this one in the career", 20, UiKit.MutedInk);
        hint.Owner.SetActive(false);

        const float x = 976, w = 264;
        // Refresh is passed after PurchaseBike so that the browser works from the state the
        // purchase leaves. This button and SelectButton occupy the same rectangle, so they are not
        // meant to be visible together.
        var purchase = p.Primary("PurchaseButton", canvas, UiRect.Pinned(Pin.BottomRight, x, 624, w, 66), BuyCaption(ui.bikePurchasePrice), 24, ui.PurchaseBike, browser.Refresh);
        // Both fields point to one object, so switching either on or off switches the other as
        // well.
        ui.PurchaseButton = purchase.Owner;
        ui.PurchaseButtonBike = purchase.Owner;
        var upgrade = p.Secondary("UpgradeButton", canvas, UiRect.Pinned(Pin.BottomRight, x, 546, w, 62), "UPGRADE", 26, ui.EnableBikeUpgradepanel, ui.UpgradeBike);
        ui.UpgradeButton = upgrade.Owner;
        // The choice of bike is passed first, then hiding the garage, then showing the environment
        // step.
        var select = p.Primary("SelectButton", canvas, UiRect.Pinned(Pin.BottomRight, x, 624, w, 66), "RIDE THIS BIKE ▶", 24, ui.BikeSelection, ui.DisableGarage, ui.EnableEnvironmentpanel);
        ui.SelectButton = select.Owner;
        FocusWhenShown.On(canvas, select);

        // Only the second bike is for sale here; the others say where they are ridden.
        var purchaseCaption = purchase.Owner.GetComponentInChildren<Label>(includeInactive: true)!;
        // Sets the purchase button and the hint for the bike on show. Index 1 gets a pressable
        // button with the price, read again on each call. Index 3, while its dot is tagged
        // LockTag, gets the career caption, a button that cannot be pressed, and the hint. Index 0
        // starts with UnlockTag, so its hint stays hidden.
        browser.Shown = index =>
        {
            bool forSale = index == 1;
            purchase.Interactable = forSale;
            purchaseCaption.Text = forSale ? BuyCaption(ui.bikePurchasePrice) : CareerBikeCaption;
            hint.Owner.SetActive(!forSale && ui.BikesImages[index].Tag == UIManager.LockTag);
        };

        p.BackWithEscape(canvas, "BackButton", canvas, UiRect.Pinned(Pin.BottomLeft, 40, 632, 200, 58), "◀ BACK", ui.DisableGarage, ui.EnableMainMenu);
    }

    /// <summary>
    /// A price of 1500 gives "BUY  ·  1500 CREDIT", with no thousands separator in any locale.
    /// </summary>
    static string BuyCaption(int price) => "BUY  ·  " + price.ToString(CultureInfo.InvariantCulture) + " CREDIT";

    /// <summary>
    /// Arrows either side of a row of dots under the stage, one dot per item: the dots are the items'
    /// lock-tag holders, named <paramref name="dotName"/> + index and tagged with the starting tags.
    /// </summary>
    static SceneObject[] Browse(FreeRideMenuParts p, SceneObject canvas, ShowcaseBrowser browser, string what, string dotName, string[] tags)
    {
        // The arrows mirror each other about the centre: the left spans 450 to 514, the right 766
        // to 830. Five dots at a pitch of 32 run from 566 to 710 between them. The pitch is fixed,
        // so a seventh dot, at 758 to 774, would run into the right arrow.
        const float y = 560, centre = 640;
        p.Secondary("Previous" + what, canvas, UiRect.Pinned(Pin.Bottom, centre - 190, y, 64, 56), "◀", 28, browser.Previous).CornerRadius = 28;
        p.Secondary("Next" + what, canvas, UiRect.Pinned(Pin.Bottom, centre + 126, y, 64, 56), "▶", 28, browser.Next).CornerRadius = 28;
        var dots = new Panel[tags.Length];
        var holders = new SceneObject[tags.Length];
        for (int i = 0; i < dots.Length; i++)
        {
            // The offset of 20 centres a 16 high dot on the 56 high arrows. Dot 0 starts in the
            // current colour because browsing begins there.
            dots[i] = UiKit.Panel(dotName + i, canvas, UiRect.Pinned(Pin.Bottom, centre - 74 + i * 32, y + 20, 16, 16), i == 0 ? ShowcaseBrowser.CurrentDotColour : ShowcaseBrowser.DotColour, 8);
            dots[i].RaycastTarget = false;
            holders[i] = dots[i].Owner;
            holders[i].Tag = tags[i];
        }
        // The browser gets the panels, which it needs for colouring, while the caller gets their
        // owners, which carry the tags. Both arrays have the same order.
        browser.Dots = dots;
        return holders;
    }

    /// <summary>
    /// A statistics block: a header (stock, a fitted step or a preview), the bike's name and four bars
    /// scaled to full; where the values differ from <paramref name="stock"/> the gain is shown in gold.
    /// </summary>
    public static SceneObject StatBlock(string name, SceneObject parent, UiRect rect, FreeRideBikeStats stats, FreeRideBikeStats stock, string header)
    {
        var panel = UiKit.Panel(name, parent, rect, StatPanel, 18);
        panel.BorderColor = CardBorder;
        panel.BorderWidth = 2;
        panel.RaycastTarget = false;
        var o = panel.Owner;
        // Speed alone decides the header colour, so a block whose speed equals stock keeps the
        // accent header even if another value differs.
        bool upgraded = stats.Speed != stock.Speed;
        UiKit.Label("Header", o, UiRect.TopLeft(24, 16, 352, 26), header, 19, upgraded ? StepGold : FreeRideWidgets.Accent, TextAlign.Start);
        UiKit.Label("BikeTitle", o, UiRect.TopLeft(24, 44, 352, 40), stats.Title, 30, UiKit.Ink, TextAlign.Start);
        Bar(o, 0, "SPEED", stats.Speed, stock.Speed, FreeRideBikeStats.SpeedScale, " km/h");
        Bar(o, 1, "BRAKING", stats.Braking, stock.Braking, FreeRideBikeStats.AttributeScale, "");
        Bar(o, 2, "HANDLING", stats.Handling, stock.Handling, FreeRideBikeStats.AttributeScale, "");
        Bar(o, 3, "TORQUE", stats.Torque, stock.Torque, FreeRideBikeStats.AttributeScale, "");
        return o;
    }

    /// <summary>One hidden statistics block per upgrade step, named <paramref name="name"/> + step index.</summary>
    static SceneObject[] StepBlocks(string name, SceneObject parent, UiRect rect, FreeRideBikeStats stock, string state)
    {
        var blocks = new SceneObject[UIManager.StepCount];
        for (int s = 0; s < blocks.Length; s++)
        {
            // Array index 0 holds step 1, hence s + 1 in both the statistics and the header; there
            // is no entry for stock. The object name uses the index, so step 1 of
            // "Bike1UpgradeStats" is called "Bike1UpgradeStats0".
            blocks[s] = StatBlock(name + s, parent, rect, stock.AtStep(s + 1), stock, $"STEP {s + 1} {state}");
            blocks[s].SetActive(false);
        }
        return blocks;
    }

    static void Bar(SceneObject block, int row, string label, int value, int stock, int scale, string unit)
    {
        // Rows are 52 apart: row 3 starts at 256 and its bar ends at 294, inside the 320 high
        // block.
        float y = 100 + row * 52;
        UiKit.Label(label, block, UiRect.TopLeft(24, y, 160, 24), label, 18, UiKit.MutedInk, TextAlign.Start);
        string shown = value.ToString(CultureInfo.InvariantCulture) + unit;
        // Value 110 with stock 100 and unit " km/h" reads "110 km/h  +10" in gold. A value equal
        // to stock or below it is shown plain, without a difference.
        UiKit.Label("Value", block, UiRect.TopLeft(176, y, 200, 24), value > stock ? shown + "  +" + (value - stock).ToString(CultureInfo.InvariantCulture) : shown,
            18, value > stock ? StepGold : UiKit.Ink, TextAlign.End);
        var back = UiKit.Panel("Bar", block, UiRect.TopLeft(24, y + 28, 352, 10), BarBack, 5);
        back.RaycastTarget = false;
        // The cast avoids integer division, which would turn most shares into 0. The share is held
        // between 0.04 and 1, so even a zero value leaves a sliver of about 14 of the 352 units
        // and a value above the scale stays inside the bar.
        float full = Math.Clamp(value / (float)scale, 0.04f, 1f) * 352f;
        float stockShare = Math.Clamp(stock / (float)scale, 0.04f, 1f) * 352f;
        if (value > stock)
            UiKit.Panel("Gain", back.Owner, UiRect.TopLeft(0, 0, full, 10), StepGold, 5).RaycastTarget = false;
        // Created after the gold bar so that it covers the stock part and leaves just the gain in
        // gold. With scale 10, value 8 and stock 6, gold runs to 281.6 and this fill to 211.2.
        // Taking the smaller width keeps the fill at the value itself when that is below stock.
        UiKit.Panel("Fill", back.Owner, UiRect.TopLeft(0, 0, MathF.Min(full, stockShare), 10), FreeRideWidgets.Accent, 5).RaycastTarget = false;
    }

    static void StepBadge(SceneObject canvas, string text)
    {
        // Neither the badge nor its text is returned, so the wording is fixed once built.
        var badge = UiKit.Panel("StepBadge", canvas, UiRect.Pinned(Pin.TopRight, 1000, TopClearance + 10, 240, 36), new Rgba8(8, 10, 16, 170), 18);
        badge.RaycastTarget = false;
        UiKit.Label("Text", badge.Owner, UiRect.Fill(), text, 17, UiKit.MutedInk);
    }

    // ---- upgrade -------------------------------------------------------------------------------------------

    static void BuildUpgrade(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        // Uses an order of its own because the canvas opens over the garage, which the UPGRADE
        // button does not ask to hide.
        var canvas = p.Canvas("BikeUpgradeCanvas", FreeRideMenuScene.UpgradeOrder);
        ui.BikeUpgradeCanvas = canvas;
        var card = FreeRideWidgets.DimmedCard(canvas, UiRect.Centre(1120, 600, 0, 26), "UPGRADE");
        // The workshop's camera films only while this canvas is up.
        canvas.AddComponent<ShownWithPanel>().Target = p.Stage.WorkshopCamera;

        var frame = UiKit.Panel("WorkshopFrame", card, UiRect.TopLeft(40, 104, 576, 336), new Rgba8(12, 14, 20), 14);
        frame.BorderColor = CardBorder;
        frame.BorderWidth = 2;
        frame.RaycastTarget = false;
        var picture = new SceneObject("WorkshopPicture", frame.Owner).AddComponent<Image>();
        picture.Rect = UiRect.Fill(8);
        // Shows the picture the workshop camera films into, so the image follows the camera rather
        // than a texture painted once.
        picture.Target = p.Stage.WorkshopPicture;
        picture.CornerRadius = 10;

        var area = UiRect.TopLeft(660, 104, 400, 320);
        // Lies in the same area as the previews and is created before them, so an active preview
        // covers it. It is left active, and the message appears when no preview is switched on.
        var complete = UiKit.Panel("FullyUpgraded", card, area, StatPanel, 18);
        complete.RaycastTarget = false;
        UiKit.Label("Text", complete.Owner, UiRect.Fill(), "ALL THREE STEPS FITTED", 24, StepGold);
        var previews = new SceneObject[FreeRideLooks.BikeCount][];
        for (int j = 0; j < FreeRideLooks.BikeCount; j++)
        {
            var stats = FreeRideLooks.Stats(j);
            // Previews start hidden, and each compares a step with the bike's stock values, not
            // with the step before it.
            previews[j] = StepBlocks($"Bike{j + 1}UpgradeStats", card, area, stats, "PREVIEW");
        }
        ui.Bike1UpgradeStats = previews[0];
        ui.Bike2UpgradeStats = previews[1];
        ui.Bike3UpgradeStats = previews[2];
        ui.Bike4UpgradeStats = previews[3];
        ui.Bike5UpgradeStats = previews[4];

        string[] attributes = ["SPEED", "BRAKING", "HANDLING", "TORQUE"];
        // Must stay in the order of the attributes array, as tab i is given operation i. The tabs
        // line up with the workshop frame above: the last ends at 40 + 3 * 147 + 135 = 616, the
        // frame's right edge.
        Action[] opens = [ui.EnableSpeedpanel, ui.EnableBrakingpanel, ui.EnableHandlingpanel, ui.EnableTorquepanel];
        for (int i = 0; i < attributes.Length; i++)
            p.Secondary(attributes[i] + "Tab", card, UiRect.TopLeft(40 + i * 147, 456, 135, 52), attributes[i], 20, opens[i]);

        // Fitting the step is passed first, then closing the overlay, then refreshing the garage
        // so it can show the new step. The lambda looks up BikeBrowser when pressed, so it finds
        // the current browser and does nothing if there is none. The caption is empty because the
        // text, coin and price are separate labels laid over the button.
        var confirm = p.Primary("ConfirmButton", card, UiRect.TopLeft(660, 446, 400, 66), "", 20, ui.ConfirmUpgradeBike, ui.DisableBikeUpgradepanel, () => p.BikeBrowser?.Refresh());
        var caption = UiKit.Label("Caption", confirm.Owner, UiRect.TopLeft(24, 0, 200, 66), "FIT THIS STEP", 26, FreeRideWidgets.AccentInk, TextAlign.Start);
        caption.Shadow = false;
        Coin("CoinIcon", confirm.Owner, UiRect.TopLeft(262, 17, 32, 32));
        // Holds the price set at build time; the label is kept on ui so that it can be changed
        // later.
        ui.UpgradeText = UiKit.Label("UpgradeText", confirm.Owner, UiRect.TopLeft(300, 0, 80, 66), NumberText.Int(ui.Prices.Upgrade), 28, FreeRideWidgets.AccentInk, TextAlign.Start);
        ui.UpgradeText.Shadow = false;

        // Passes just the closing operation, with nothing to bring back, because the garage was
        // not hidden by the UPGRADE button.
        p.BackWithEscape(canvas, "CancelButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-130, -74), new(130, -20)), "CANCEL", ui.DisableBikeUpgradepanel);

        (ui.SpeedCanvas, ui.BrakingCanvas, ui.HandlingCanvas, ui.TorqueCanvas) = AttributePanels(p, FreeRideMenuScene.AttributeOrder,
            ui.DisableSpeedpanel, ui.DisableBrakingpanel, ui.DisableHandlingpanel, ui.DisableTorquepanel);
    }

    /// <summary>The four attribute panels, each a canvas of its own over the upgrade canvas, closed by its own operation.</summary>
    public static (SceneObject speed, SceneObject braking, SceneObject handling, SceneObject torque) AttributePanels(
        FreeRideWidgets w, int order, Action closeSpeed, Action closeBraking, Action closeHandling, Action closeTorque) =>
    (
        AttributePanel(w, "SpeedCanvas", order, "SPEED", "The top speed the bike rides on to by itself. Each upgrade step adds " + FreeRideBikeStats.SpeedStep + " km/h.", closeSpeed),
        AttributePanel(w, "BrakingCanvas", order, "BRAKING", "How hard the bike stops before a corner. Each upgrade step adds a point.", closeBraking),
        AttributePanel(w, "HandlingCanvas", order, "HANDLING", "How much grip the tyres keep in a lean. Each upgrade step adds a point.", closeHandling),
        AttributePanel(w, "TorqueCanvas", order, "TORQUE", "How quickly the bike pulls out of a slow corner. Each upgrade step adds a point.", closeTorque)
    );

    static SceneObject AttributePanel(FreeRideWidgets w, string name, int order, string title, string body, Action close)
    {
        // Returns the canvas rather than the card, so that switching it off removes the dimming
        // and the card together. The order and the close operation come from the caller, which
        // keeps this independent of p.Ui.
        var card = w.ClosableCard(name, order, UiRect.Centre(620, 360, 0, 10), title, close, out var canvas);
        var text = UiKit.Label("Body", card, UiRect.TopLeft(50, 112, 520, 100), body, 24, UiKit.MutedInk);
        text.Wrap = true;
        var note = UiKit.Label("Note", card, UiRect.TopLeft(50, 214, 520, 52), "Upgrade steps are fitted in the Free ride garage, for that visit.", 18, UiKit.MutedInk);
        note.Wrap = true;
        return canvas;
    }

    // ---- riders ----------------------------------------------------------------------------------------------

    static void BuildCharacter(FreeRideMenuParts p)
    {
        var ui = p.Ui;
        var canvas = p.Canvas("CharacterCanvas", FreeRideMenuScene.ScreenOrder);
        ui.CharacterCanvas = canvas;
        UiKit.Label("Title", canvas, UiRect.TopLeft(48, TopClearance + 34, 400, 40), "RIDERS", 30, UiKit.MutedInk, TextAlign.Start);
        // Starts with rider 0 to match the first dot; the browser's Shown callback below rewrites
        // it as riders are browsed.
        var name = UiKit.Label("RiderName", canvas, UiRect.TopLeft(46, TopClearance + 68, 400, 70), FreeRideLooks.RiderTitle(0), 62, UiKit.Ink, TextAlign.Start);
        ui.SelectedText = UiKit.Label("SelectedText", canvas, UiRect.TopLeft(48, TopClearance + 140, 360, 32), "✓ IN YOUR LINE-UP", 22, OnGreen, TextAlign.Start);
        var note = UiKit.Label("Note", canvas, UiRect.TopLeft(48, TopClearance + 180, 420, 60), "Riders are on show here; " + FreeRideLooks.RiderTitle(0) + " rides the courses.", 19, UiKit.MutedInk, TextAlign.Start);
        note.Wrap = true;

        var browser = canvas.AddComponent<ShowcaseBrowser>();
        browser.ShowOperations = [ui.ShowPlayer1, ui.ShowPlayer2, ui.ShowPlayer3, ui.ShowPlayer4, ui.ShowPlayer5];
        // The holders carry the riders' lock tags, in the same order as ShowOperations above.
        ui.PlayerImages = Browse(p, canvas, browser, "Rider", "PlayerImages", RiderStartingTags);
        browser.Shown = index => name.Text = FreeRideLooks.RiderTitle(index);
        p.RiderBrowser = browser;

        // Despite its name this buys nothing itself: its operations hide the line-up and open the
        // store.
        var purchase = p.Primary("PlayerPurchase", canvas, UiRect.Pinned(Pin.BottomRight, 976, 624, 264, 66), "LOCKED  ·  STORE", 24, ui.DisableCharacter, ui.EnableStore);
        ui.PlayerPurchase = purchase.Owner;
        p.BackWithEscape(canvas, "BackButton", canvas, UiRect.Pinned(Pin.BottomLeft, 40, 632, 200, 58), "◀ BACK", ui.DisableCharacter, ui.EnableMainMenu);
    }
}
