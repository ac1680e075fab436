using System.Globalization;
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Rig;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Customization;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Ui;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// Fills the menu's rider screen (5) and helmet screen (8): the five items as cards in a circular list
/// with padlocks and dimming, the arrows, the name and price, purchase, next, helmets and back controls,
/// the not-enough-coins and warning panels, and a 3D stage in the backdrop with the characters standing
/// in their leathers (or the helmets on stands) while the screen is shown.
/// </summary>
public static class RiderScreensBuilder
{
    const float CardWidth = 164f;
    const float CardHeight = 120f;
    const float CardGap = 18f;

    /// <summary>Three whole cards: the list stops at its ends, so the window never shows an empty slot or a cut card.</summary>
    const int CardsInView = 3;
    const float ListWidth = CardsInView * CardWidth + (CardsInView - 1) * CardGap;
    const float ListCentre = 410f;

    /// <summary>What the confirm control does: it saves the browsed item and opens the career.</summary>
    public const string ConfirmCaption = "SELECT & RACE";

    /// <summary>Where the browsed character stands in the menu's 3D scene, beside the showcase plinth.</summary>
    static readonly Vector3 StagePosition = new(2.05f, 0f, 1.1f);
    const float StageYawDegrees = -24f;

    public static CharacterManagerxxx BuildRiderScreen(MainMenuParts parts, SceneObject screen, Action back, Action openHelmets)
    {
        var stage = new SceneObject("RiderStage", parts.Root, active: false);
        stage.Transform.LocalPosition = StagePosition;
        stage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, StageYawDegrees * MathF.PI / 180f);
        var riders = RiderCatalog.Riders;
        var lineUp = SharedMaterials.HelmetLineUp();

        var manager = screen.AddComponent<CharacterManagerxxx>();
        var items = new CharacterSpecifications[riders.Count];
        for (int i = 0; i < riders.Count; i++)
        {
            var look = riders[i].Look;
            var model = RiderModelFactory.Build("CharacterModel" + i, SharedMaterials.RiderSuit(i), null, parent: stage,
                build: new RiderBuild(look.Height, look.Girth));
            var animator = model.GetComponent<RigAnimator>()!;
            animator.Posture = RigPosture.Standing;
            animator.Stance = look.Stance;
            model.SetActive(false);
            items[i] = new CharacterSpecifications
            {
                CharacterName = riders[i].CharacterName,
                Price = riders[i].Price,
                LockStatus = riders[i].LockStatus,
                CharacterModel = model,
                Helmets = RiderModelFactory.AddHelmets(model, lineUp),
            };
        }
        manager._CharacteSpecification = items;
        Wire(parts, screen, manager, items, "RIDER", "Choose who races for you", riders[0].Look.Suit, back,
            i => RiderPictures.Portrait("RiderPortrait" + i, items[i].CharacterModel, PortraitWidth, PortraitHeight), openHelmets);
        var stageSwitch = screen.AddComponent<StageForScreen>();
        stageSwitch.Stage = stage;
        // The garage's bike and plinth would stand half behind the screen's cards, next to the line-up.
        stageSwitch.Hidden = parts.Backdrop.BikeParent;
        return manager;
    }

    /// <summary>The head joint of the helmet on show, above the floor; its stand reaches down to the floor.</summary>
    const float HelmetHeight = 1.0f;

    /// <summary>The heading of the helmet on show: its front three-quarter to the menu camera.</summary>
    const float HelmetHeadingDegrees = -53f;

    public static HelmetManagerLPC BuildHelmetScreen(MainMenuParts parts, SceneObject screen, Action back)
    {
        var stage = new SceneObject("HelmetStage", parts.Root, active: false);
        stage.Transform.LocalPosition = StagePosition + new Vector3(0f, HelmetHeight, 0f);
        HelmetStand.Build(stage, HelmetHeight);
        var helmets = RiderCatalog.Helmets;
        var lineUp = SharedMaterials.HelmetLineUp();
        var manager = screen.AddComponent<HelmetManagerLPC>();
        var items = new HelmetSpecifications[helmets.Count];
        for (int i = 0; i < helmets.Count; i++)
        {
            var holder = new SceneObject("CharacterModel" + i, stage, active: false);
            // Turned to show the camera the side its card's portrait shows, and swung a little either side of it.
            var sway = holder.AddComponent<Sway>();
            sway.CentreDegrees = HelmetHeadingDegrees;
            sway.AmplitudeDegrees = 12f;
            holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, HelmetHeadingDegrees * (MathF.PI / 180f));
            RiderModelFactory.BuildHelmet("Helmet", lineUp[i], SharedMaterials.RiderAccent, holder, scale: 2.4f);
            items[i] = new HelmetSpecifications
            {
                CharacterName = helmets[i].CharacterName,
                Price = helmets[i].Price,
                LockStatus = helmets[i].LockStatus,
                CharacterModel = holder,
            };
        }
        manager._CharacteSpecification = items;
        Wire(parts, screen, manager, items, "HELMETS", "Pick the lid you race in", helmets[0].Look.Paint, back,
            i => RiderPictures.Helmet("HelmetPortrait" + i, items[i].CharacterModel, null, PortraitHeight));
        var stageSwitch = screen.AddComponent<StageForScreen>();
        stageSwitch.Stage = stage;
        // The garage's bike and plinth would stand half behind the screen's cards, next to the line-up.
        stageSwitch.Hidden = parts.Backdrop.BikeParent;
        return manager;
    }

    /// <summary>Pixels of a card's portrait, rendered from the item's own model.</summary>
    const int PortraitWidth = 128;
    const int PortraitHeight = 80;

    static void Wire<TItem>(MainMenuParts parts, SceneObject screen, RiderItemScreen<TItem> manager, TItem[] items, string title, string subtitle, Rgba8 stripe,
        Action back, Func<int, Texture> portrait, Action? openHelmets = null)
        where TItem : RiderScreenItem
    {
        var panel = UiKit.Panel("Card", screen, UiRect.Fill(), new Rgba8(0, 0, 0, 0));
        panel.RaycastTarget = false;
        var card = panel.Owner;
        manager.playerProfileHandler = parts.Profile;

        var side = CardAt("InfoPanel", card, UiRect.TopLeft(40, 96, 430, 330)).Owner;
        UiKit.Label("Title", side, UiRect.TopLeft(28, 18, 380, 56), title, 48, UiKit.Ink, TextAlign.Start);
        UiKit.Panel("TitleBar", side, UiRect.TopLeft(30, 76, 80, 5), UiKit.Accent, 2).RaycastTarget = false;
        UiKit.Label("Subtitle", side, UiRect.TopLeft(28, 88, 390, 30), subtitle, 20, UiKit.MutedInk, TextAlign.Start);
        manager.PlayerName = UiKit.Label("PlayerName", side, UiRect.TopLeft(28, 128, 390, 50), "", 38, UiKit.Ink, TextAlign.Start);

        var coins = UiKit.Panel("Balance", side, UiRect.TopLeft(28, 190, 220, 44), Row, 12);
        coins.RaycastTarget = false;
        Coin("Coin", coins.Owner, UiRect.TopLeft(8, 6, 32, 32));
        parts.CoinLabels.Add(UiKit.Label("CoinsText", coins.Owner, UiRect.TopLeft(48, 0, 170, 44), "0", 26, Gold, TextAlign.Start));

        // Price and purchase show for a locked item in its card, over this line; for an owned one the
        // confirm control leads on from the screen's corner.
        var owned = UiKit.Panel("Owned", side, UiRect.TopLeft(28, 252, 374, 60), Row, 12);
        owned.RaycastTarget = false;
        UiKit.Label("Caption", owned.Owner, UiRect.Fill(), "OWNED", 24, UiKit.MutedInk);
        var purchase = Primary("PurchaseButton", side, UiRect.TopLeft(28, 252, 374, 60), "",
            parts.Toast.Confirming(manager.UnlockWeapon, () => items[Math.Clamp(manager.CurrentCharacter, 0, items.Length - 1)].CharacterName.ToUpperInvariant() + " IS YOURS"), 26);
        purchase.Color = GoldDeep;
        purchase.PressedColor = GoldDeep.Scaled(0.8f);
        UiKit.Label("Caption", purchase.Owner, UiRect.TopLeft(18, 0, 150, 60), "UNLOCK", 26, UiKit.Ink, TextAlign.Start);
        Coin("Coin", purchase.Owner, UiRect.TopLeft(200, 14, 32, 32));
        manager.PriceText = UiKit.Label("PriceText", purchase.Owner, UiRect.TopLeft(240, 0, 130, 60), "", 28, UiKit.Ink, TextAlign.Start);
        manager.PurchaseButton = purchase;
        // In the bottom row, the way on: away from the arrows, so it never reads as the next rider.
        manager.SelectButton = Primary("SelectButton", card, BottomRow(0, 290), ConfirmCaption, manager.NextButton, 26);

        var listObject = new SceneObject("_Scroller", card);
        var list = listObject.AddComponent<CircularScrollList>();
        // Under the info card, clear of the model standing on the right.
        list.Rect = UiRect.At(new(0f, 1f), new(ListCentre, -196), new(ListWidth, CardHeight + 30));
        list.Gap = CardGap;
        list.Circular = false;
        list.StopsAtEnds = true;
        // The arrows browse, and the screen counts their steps: keys and the wheel press them too.
        list.PlayerMoves = false;
        manager._Scroller = list;
        list.MovementEnded.AddListener(manager.OnMovementEnd);
        for (int i = 0; i < items.Length; i++)
        {
            list.AddItem(ItemCard(listObject, i, items[i], stripe, portrait(i)), i);
        }
        var left = SecondaryButton("LeftButton", card, UiRect.At(new(0f, 1f), new(ListCentre - ListWidth / 2 - 50, -196), new(80, 110)), PreviousGlyph, () =>
        {
            manager.LeftBtn();
            list.MovePrevious();
        }, 52);
        var right = SecondaryButton("RightButton", card, UiRect.At(new(0f, 1f), new(ListCentre + ListWidth / 2 + 50, -196), new(80, 110)), NextGlyph, () =>
        {
            manager.RightBtn();
            list.MoveNext();
        }, 52);
        left.CornerRadius = right.CornerRadius = 18;
        left.Navigable = right.Navigable = false;
        list.PreviousButton = left;
        list.NextButton = right;
        list.SubmitButton = manager.SelectButton;
        // The screen opens with the cards in focus: left and right browse, choose confirms.
        FocusWhenShown.On(screen, list);

        // From the corner: HELMETS, SKINS, then the confirm, so a locked item's missing confirm leaves
        // no hole between the others.
        float x = 0;
        if (openHelmets != null)
        {
            SecondaryButton("HelmetsButton", card, BottomRow(x, 200), "HELMETS", Click(openHelmets), 26);
            x += 200 + 12;
        }
        manager.SkinsButton = SecondaryButton("SkinsButton", card, BottomRow(x, 180), "SKINS", () => { }, 26);
        manager.SelectButton.Rect = BottomRow(x + 180 + 12, 290);
        SecondaryButton("BackButton", card, UiRect.At(new(0f, 1f), new(150, -60), new(220, 64)), "BACK", Back(back), 26);

        manager.NotEnoughCoins = Notice(card, "NotEnoughCoins", "NOT ENOUGH COINS", "Win races or visit the store to earn more.");
        manager.WarningObject = Notice(card, "WarningObject", "LOCKED", "Unlock this item before you paint it.", manager.HideWarninngPnl);
    }

    /// <summary>A control of the bottom row, <paramref name="fromRight"/> pixels in from the screen's right edge less its margin.</summary>
    static UiRect BottomRow(float fromRight, float width) => UiRect.At(new(1f, 1f), new(-40 - fromRight - width / 2, -60), new(width, 64));

    static SceneObject ItemCard<TItem>(SceneObject list, int index, TItem item, Rgba8 stripe, Texture portrait) where TItem : RiderScreenItem
    {
        var card = UiKit.Panel("Item" + index, list, UiRect.Centre(CardWidth, CardHeight), Card, 16);
        card.BorderColor = CardBorder;
        card.BorderWidth = 2;
        card.RaycastTarget = false;
        var o = card.Owner;
        UiKit.Panel("Stripe", o, UiRect.TopLeft(0, 0, CardWidth, 8), index == 0 ? stripe : UiKit.Accent, 4).RaycastTarget = false;
        // The item's portrait, a picture of its own model, over a soft glow; its number in the corner.
        UiKit.Panel("PortraitBack", o, UiRect.TopLeft(8, 12, CardWidth - 16, 80), new Rgba8(40, 46, 62), 10).RaycastTarget = false;
        var picture = new SceneObject("Portrait", o).AddComponent<Image>();
        picture.Rect = UiRect.TopLeft(8, 12, CardWidth - 16, 80);
        picture.Texture = portrait;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        UiKit.Label("Number", o, UiRect.TopLeft(12, 12, 30, 28), (index + 1).ToString(CultureInfo.InvariantCulture), 22, UiKit.Ink, TextAlign.Start);
        var name = UiKit.Label("Name", o, UiRect.TopLeft(4, 88, CardWidth - 8, 30), item.CharacterName.ToUpperInvariant(), 16, UiKit.MutedInk);
        name.Wrap = true;
        var padlock = UiKit.Panel("LockImage", o, UiRect.At(new(1f, 0f), new(-26, 26), new(40, 40)), new Rgba8(0, 0, 0, 170), 20);
        padlock.RaycastTarget = false;
        UiKit.Panel("Shackle", padlock.Owner, UiRect.TopLeft(12, 6, 16, 14), Gold, 7).RaycastTarget = false;
        UiKit.Panel("Body", padlock.Owner, UiRect.TopLeft(9, 16, 22, 17), Gold, 4).RaycastTarget = false;
        item.LockImage = padlock.Owner;
        item.LockImage.SetActive(item.LockStatus == 0);
        var shade = UiKit.Panel("DisabledImage", o, UiRect.Fill(), new Rgba8(6, 8, 12, 150), 16);
        shade.RaycastTarget = false;
        item.DisabledImage = shade.Owner;
        item.DisabledImage.SetActive(index != 0);
        return o;
    }

    /// <summary>
    /// Makes a hidden message box over the whole screen. Its shade, unlike the decorative panels,
    /// is left as a raycast target, so presses do not reach the buttons behind it.
    /// </summary>
    static SceneObject Notice(SceneObject parent, string name, string title, string body, Action? onClose = null)
    {
        var shade = UiKit.Panel(name, parent, UiRect.Fill(), new Rgba8(4, 6, 10, 200));
        var box = CardAt("Box", shade.Owner, UiRect.Centre(560, 280)).Owner;
        Heading(box, title, 24, 40);
        var text = UiKit.Label("Body", box, UiRect.TopLeft(40, 110, 480, 60), body, 22, UiKit.MutedInk);
        text.Wrap = true;
        // Without an onClose the notice simply hides itself. The button and Esc share this one
        // action, so both ways out behave alike.
        var close = Back(onClose ?? (() => shade.Owner.SetActive(false)));
        Primary(name + "Close", box, UiRect.At(new(0.5f, 1f), new(0, -52), new(200, 60)), "OK", close, 26);
        // Esc closes the notice, not the screen under it.
        BackAction.On(shade.Owner, close);
        shade.Owner.SetActive(false);
        return shade.Owner;
    }
}
