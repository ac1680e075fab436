using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Customization;
using MotoCareer.Game.Garage;
using MotoCareer.Game.Looks;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Ui;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The menu's five skin shops, one shop object per owner: the leathers of every character beside the rider
/// screen, the shells of every helmet beside the helmet screen, and the bodywork, rims and tyres of every
/// bike on the garage's object. Each shop gets its skin panel: a card with the owner's name, the price or
/// "Un Locked" with the padlock, unlock and select, and a strip with the five skins' thumbnails and arrows.
/// The panel leaves the model in view, so a browsed skin is seen on it. The rider and helmet screens'
/// SKINS buttons and the garage's three buttons open the shop of the item they show.
/// </summary>
public static class SkinShopsBuilder
{
    const float CardWidth = 368f;
    const float CardHeight = 340f;
    const float StripHeight = 176f;

    // A skin's tile: its thumbnail over its name, which may take two lines. Wide enough for the longest
    // word of a skin name at the smallest text a small window draws.
    const float ItemWidth = 132f;
    const float ItemGap = 10f;
    const float PictureSize = 96f;
    const float NameHeight = 46f;
    const float ItemHeight = 8 + PictureSize + NameHeight + 6;

    // The strip holds an owner's five skins whole, between its arrows: nothing is cut and no slot stands empty.
    const float ArrowWidth = 50f;
    const float ArrowMargin = 10f;
    const float ListLeft = ArrowMargin + ArrowWidth + ArrowMargin;
    const float ListWidth = (SkinShop<Script>.LastSkin + 1) * ItemWidth + SkinShop<Script>.LastSkin * ItemGap;
    const float StripWidth = ListLeft + ListWidth + ListLeft;

    static readonly Rgba8 Layer = new(6, 8, 12, 70);
    static readonly Rgba8 Clear = new(0, 0, 0, 0);
    static readonly Rgba8 ItemColour = new(24, 28, 40, 250);

    /// <summary>Where a panel's card and strip go: away from the model the shop paints.</summary>
    enum Side { Left, Right }

    /// <summary>The rider screen's five leathers shops; its SKINS button opens the browsed character's.</summary>
    public static CharacterSkinsManager[] BuildCharacterShops(MainMenuParts parts, CharacterManagerxxx screen) =>
        BuildRiderShops<CharacterSpecifications, CharacterManagerxxx, CharacterSkinsManager>(parts, screen, SkinShopKind.Character, "LEATHERS",
            [.. RiderCatalog.Riders.Select(r => r.CharacterName)], o => SharedMaterials.RiderSuit(o), (shop, table) => shop.CharacterSkins = table);

    /// <summary>The helmet screen's five shell shops; its SKINS button opens the browsed helmet's.</summary>
    public static HelmetSkinManager[] BuildHelmetShops(MainMenuParts parts, HelmetManagerLPC screen) =>
        BuildRiderShops<HelmetSpecifications, HelmetManagerLPC, HelmetSkinManager>(parts, screen, SkinShopKind.Helmet, "PAINT",
            [.. RiderCatalog.Helmets.Select(h => h.CharacterName)], o => SharedMaterials.Helmet(o), (shop, table) => shop.BikeTiresSkins = table);

    static TShop[] BuildRiderShops<TItem, TManager, TShop>(MainMenuParts parts, TManager screen, SkinShopKind kind, string title, string[] names, Func<int, Material> material,
        Action<TShop, BikeSkins[]> setTable)
        where TItem : RiderScreenItem
        where TManager : RiderItemScreen<TItem>
        where TShop : SkinShop<TManager>, new()
    {
        var padlock = NewPadlock();
        var items = screen._CharacteSpecification;
        var table = Table(kind, material, (o, name, owned, skin) => kind == SkinShopKind.Character
            ? RiderPictures.Leathers(name, items[o].CharacterModel, (owned, ModelPictures.Wearing(owned, skin)), Thumbnail)
            : RiderPictures.Helmet(name, items[o].CharacterModel, (owned, ModelPictures.Wearing(owned, skin)), Thumbnail));
        var shops = new TShop[table.Length];
        for (int o = 0; o < shops.Length; o++)
        {
            var shop = screen.Owner.AddComponent<TShop>();
            setTable(shop, table);
            Wire(shop, kind, o, CardParent(screen.Owner), title, names[o], Side.Left, TopClearance + 36, padlock, RiderScreenControls, parts.Toast, card => Balance(parts, card));
            shops[o] = shop;
        }
        screen.SkinsButton.AddListener(Click(() => shops[Math.Clamp(screen.CurrentCharacter, 0, shops.Length - 1)].OnclickSkinPnl()));
        KeepOnTop(screen.NotEnoughCoins, screen.WarningObject);
        return shops;
    }

    /// <summary>
    /// The garage's bodywork, rims and tyre shops for every bike, on the garage's object, with their panels
    /// on the garage screen and three buttons under the stage that open the shown bike's.
    /// </summary>
    public static void BuildGarageShops(GarageManager5500 garage, SceneObject garageScreen, MenuToast toast)
    {
        var card = CardParent(garageScreen);
        var models = garage.bikeAttributes;
        // The bodywork on the whole bike; rims and tyres on its rear wheel.
        Texture BikeIn(int o, string name, Material owned, Texture skin) =>
            ModelPictures.Of(name, models[o].BikeModel, ModelPictures.BikeView, Thumbnail, Thumbnail, (owned, ModelPictures.Wearing(owned, skin)));
        Texture WheelIn(int o, string name, Material owned, Texture skin) =>
            ModelPictures.Of(name, models[o].BikeModel.FindChild(BikeModelFactory.RearWheelName)!, ModelPictures.WheelView, Thumbnail, Thumbnail,
                (owned, ModelPictures.Wearing(owned, skin)));
        var bodies = Table(SkinShopKind.Body, o => SharedMaterials.Bike(o).Body, BikeIn);
        var rims = Table(SkinShopKind.Rims, o => SharedMaterials.Bike(o).Rims, WheelIn);
        var tires = Table(SkinShopKind.Tires, o => SharedMaterials.Bike(o).Tires, WheelIn);
        var catalogue = BikeCatalog.All;
        var padlock = NewPadlock();
        var bodyShops = new BikeSkinManager[bodies.Length];
        var rimShops = new Rimsmanager[rims.Length];
        var tireShops = new TiresManager[tires.Length];
        // Under the stage, above the bike list: the shown bike's three shops (the panels built next cover them).
        const float w = 150, h = 46, gap = 12;
        var row = UiKit.Panel(SkinButtonsName, card, UiRect.Pinned(Pin.BottomLeft, 64, 516, 3 * w + 2 * gap, h), Clear);
        row.RaycastTarget = false;
        Entry(row.Owner, "BodySkinsButton", 0, 0, w, h, "BODY", () => Pick(bodyShops, garage.currentBike));
        Entry(row.Owner, "RimSkinsButton", w + gap, 0, w, h, "RIMS", () => Pick(rimShops, garage.currentBike));
        Entry(row.Owner, "TireSkinsButton", 2 * (w + gap), 0, w, h, "TIRES", () => Pick(tireShops, garage.currentBike));
        float top = TopClearance + 84;
        for (int o = 0; o < catalogue.Count; o++)
        {
            string name = catalogue[o].BikeName;
            var body = garage.Owner.AddComponent<BikeSkinManager>();
            body.BikeSkins = bodies;
            body.NotEnoughCoins = garage.NotEnoughCoinsPnl;
            Wire(body, SkinShopKind.Body, o, card, "BODYWORK", name, Side.Right, top, padlock, GarageControls, toast);
            bodyShops[o] = body;
            var rim = garage.Owner.AddComponent<Rimsmanager>();
            rim.BikeRimSkins = rims;
            Wire(rim, SkinShopKind.Rims, o, card, "RIMS", name, Side.Right, top, padlock, GarageControls, toast);
            rimShops[o] = rim;
            var tire = garage.Owner.AddComponent<TiresManager>();
            tire.BikeTiresSkins = tires;
            Wire(tire, SkinShopKind.Tires, o, card, "TIRES", name, Side.Right, top, padlock, GarageControls, toast);
            tireShops[o] = tire;
        }

        // The upgrade panel covers the shop buttons too; a refused purchase's panels cover everything.
        KeepOnTop(garage.UpgradePnll, garage.NotEnoughCoinsPnl, garage.WarningObject);
    }

    // A refused purchase opens the owner screen's panels over the skin panel it came from.
    static void KeepOnTop(params SceneObject[] panels)
    {
        foreach (var p in panels) p.Transform.SetAsLastSibling();
    }

    const string SkinButtonsName = "SkinButtons";

    /// <summary>What a skin panel hides of the screen under it: the screen's own list, card and buttons.</summary>
    static readonly string[] RiderScreenControls = ["InfoPanel", "_Scroller", "LeftButton", "RightButton", "SelectButton", "SkinsButton", "BackButton", "HelmetsButton"];
    static readonly string[] GarageControls = ["BikeCard", "_Scroller", "PreviousBike", "NextBike", SkinButtonsName];

    static SceneObject CardParent(SceneObject screen) => screen.Transform.Find("Card")?.Owner ?? screen;

    /// <summary>Pixels a side of a skin's thumbnail.</summary>
    const int Thumbnail = 96;

    /// <summary>
    /// Every owner's entry of a shop's table: the owner's shared material, its five skins, and a thumbnail of
    /// each: the owner's own model wearing it, from <paramref name="picture"/> (owner, name, material, skin).
    /// </summary>
    static BikeSkins[] Table(SkinShopKind kind, Func<int, Material> material, Func<int, string, Material, Texture, Texture> picture)
    {
        var textures = SkinTextures.Current;
        var table = new BikeSkins[SkinCatalog.OwnerCount(kind)];
        for (int o = 0; o < table.Length; o++)
        {
            var skins = SkinCatalog.Skins(kind, o);
            var owned = material(o);
            var skinTextures = Enumerable.Range(0, skins.Count).Select(s => textures.Skin(kind, o, s)).ToArray();
            int owner = o;
            table[o] = new BikeSkins
            {
                CurrentBikeMaterial = owned,
                BikeTextures = skinTextures,
                SkinPrice = [.. skins.Select(s => s.Price)],
                skinSprites = [.. Enumerable.Range(0, skins.Count).Select(s => picture(owner, SkinTextures.NameOf(kind, owner, s) + "Thumbnail", owned, skinTextures[s]))],
            };
        }
        return table;
    }

    static GarageSkinShop Pick(GarageSkinShop[] shops, int owner) => shops[Math.Clamp(owner, 0, shops.Length - 1)];

    static void Entry(SceneObject parent, string name, float x, float y, float w, float h, string caption, Func<GarageSkinShop> shop)
    {
        var b = SecondaryButton(name, parent, UiRect.TopLeft(x, y, w, h), caption, Click(() => shop().OnclickSkinPnl()), 22);
        b.CornerRadius = 12;
    }

    // ---- one shop's panel ---------------------------------------------------------------------------

    static void Wire<TManager>(SkinShop<TManager> shop, SkinShopKind kind, int owner, SceneObject parent, string title, string ownerName, Side side, float cardTop,
        Texture lockPicture, string[] covered, MenuToast toast, Func<SceneObject, SceneObject>? footer = null)
        where TManager : Script
    {
        shop.CurrentBike = owner;
        var holder = UiKit.Panel(shop.GetType().Name + owner.ToString(CultureInfo.InvariantCulture), parent, UiRect.Fill(), Clear);
        holder.RaycastTarget = false;

        // The layer catches clicks meant for the screen under it, and lets the model show through.
        var layer = UiKit.Panel("SkinPnl", holder.Owner, UiRect.Fill(), Layer);
        var panel = layer.Owner;
        shop.SkinPnl = panel;

        bool left = side == Side.Left;
        var cardPin = left ? Pin.TopLeft : Pin.TopRight;
        float cardX = left ? 40 : UiCanvas.ReferenceWidth - 32 - CardWidth;
        var card = CardAt("SkinCard", panel, UiRect.Pinned(cardPin, cardX, cardTop, CardWidth, CardHeight)).Owner;
        UiKit.Label("Title", card, UiRect.TopLeft(28, 16, 300, 50), title, 38, UiKit.Ink, TextAlign.Start);
        UiKit.Panel("TitleBar", card, UiRect.TopLeft(30, 66, 70, 5), UiKit.Accent, 2).RaycastTarget = false;
        shop.PlayerName = UiKit.Label("PlayerName", card, UiRect.TopLeft(28, 80, CardWidth - 56, 36), ownerName, 24, UiKit.MutedInk, TextAlign.Start);
        var close = SecondaryButton("SkinPnlClose", card, UiRect.TopLeft(CardWidth - 70, 16, 50, 50), "×", Back(shop.OnclickSkinPnl), 28);
        close.CornerRadius = 25;

        var priceRow = UiKit.Panel("PriceRow", card, UiRect.TopLeft(28, 132, CardWidth - 56, 58), Row, 14);
        priceRow.RaycastTarget = false;
        var padlock = new SceneObject("LockedIcon", priceRow.Owner).AddComponent<Image>();
        padlock.Rect = UiRect.TopLeft(14, 11, 36, 36);
        padlock.Texture = lockPicture;
        shop.LockedIcon = padlock.Owner;
        shop.PriceText = UiKit.Label("PriceText", priceRow.Owner, UiRect.TopLeft(62, 0, 260, 58), "", 30, Gold, TextAlign.Start);

        var buttonRect = UiRect.TopLeft(28, 212, CardWidth - 56, 64);
        var skins = SkinCatalog.Skins(kind, owner);
        var purchase = Primary("PurchaseButton", card, buttonRect, "UNLOCK",
            toast.Confirming(shop.UnlockSkin, () => skins[Math.Clamp(shop.CurrentCharacter, 0, skins.Count - 1)].Name.ToUpperInvariant() + " UNLOCKED"), 28);
        purchase.Color = GoldDeep;
        purchase.PressedColor = GoldDeep.Scaled(0.8f);
        shop.PurchaseButton = purchase;
        // Its caption is its first child: the shop writes "Select" or "Selected" there.
        shop.SelectButton = Primary("SelectButton", card, buttonRect, SkinShop<TManager>.SelectText, Click(shop.SelectSkin), 28);
        var bottom = footer != null ? footer(card) : Hint(card);
        OwnerLocked(panel, card, bottom, lockPicture, () => shop.OwnerOwned);

        BuildStrip(shop, kind, owner, panel, side);
        BackAction.On(panel, Back(shop.OnclickSkinPnl));
        var cover = panel.AddComponent<ScreenCover>();
        cover.Covered = [.. covered.Select(n => parent.Transform.Find(n)?.Owner).OfType<SceneObject>()];
        panel.SetActive(false);
    }

    static void BuildStrip<TManager>(SkinShop<TManager> shop, SkinShopKind kind, int owner, SceneObject panel, Side side) where TManager : Script
    {
        bool left = side == Side.Left;
        float x = left ? 40 : UiCanvas.ReferenceWidth - 40 - StripWidth;
        float y = UiCanvas.ReferenceHeight - 16 - StripHeight;
        var strip = CardAt("SkinStrip", panel, UiRect.Pinned(left ? Pin.BottomLeft : Pin.BottomRight, x, y, StripWidth, StripHeight)).Owner;

        var listObject = new SceneObject("_Scroller", strip);
        var list = listObject.AddComponent<CircularScrollList>();
        list.Rect = UiRect.TopLeft(ListLeft, 8, ListWidth, StripHeight - 16);
        list.Gap = ItemGap;
        list.Circular = false;
        list.StopsAtEnds = true;
        list.SideScale = 0.9f;
        list.SideOpacity = 0.85f;
        // The arrows browse: the shop counts their steps, so the list is not dragged on its own, and the
        // keys and the wheel press the arrows.
        list.PlayerMoves = false;
        list.RaycastTarget = false;
        list.MovementEnded.AddListener(shop.OnMovementEnd);
        shop._Scroller = list;

        var skins = SkinCatalog.Skins(kind, owner);
        var images = new Image[skins.Count];
        var dims = new SceneObject[skins.Count];
        for (int s = 0; s < skins.Count; s++)
        {
            var item = UiKit.Panel("Skin" + s.ToString(CultureInfo.InvariantCulture), listObject, UiRect.Centre(ItemWidth, ItemHeight), ItemColour, 14);
            item.BorderColor = CardBorder;
            item.BorderWidth = 2;
            item.RaycastTarget = false;
            var picture = new SceneObject("BikeImages" + s.ToString(CultureInfo.InvariantCulture), item.Owner).AddComponent<Image>();
            picture.Rect = UiRect.TopLeft((ItemWidth - PictureSize) / 2, 8, PictureSize, PictureSize);
            picture.CornerRadius = 10;
            picture.Texture = shop.Entry.skinSprites[s];
            images[s] = picture;
            var name = UiKit.Label("Name", item.Owner, UiRect.TopLeft(4, 8 + PictureSize + 2, ItemWidth - 8, NameHeight), skins[s].Name.ToUpperInvariant(), 13, UiKit.Ink);
            name.Shadow = false;
            name.Wrap = true;
            var dim = UiKit.Panel("DisabledImages" + s.ToString(CultureInfo.InvariantCulture), item.Owner, UiRect.Fill(), new Rgba8(6, 8, 12, 150), 14);
            dim.RaycastTarget = false;
            dim.Owner.SetActive(s != 0);
            dims[s] = dim.Owner;
            list.AddItem(item.Owner, s);
        }
        shop.BikeImages = images;
        shop.DisabledImages = dims;

        var back = SecondaryButton("LeftButton", strip, UiRect.TopLeft(ArrowMargin, 20, ArrowWidth, StripHeight - 40), PreviousGlyph, () =>
        {
            shop.LeftBtn();
            list.MovePrevious();
        }, 40);
        var next = SecondaryButton("RightButton", strip, UiRect.TopLeft(StripWidth - ArrowMargin - ArrowWidth, 20, ArrowWidth, StripHeight - 40), NextGlyph, () =>
        {
            shop.RightBtn();
            list.MoveNext();
        }, 40);
        back.CornerRadius = next.CornerRadius = 14;
        back.Navigable = next.Navigable = false;
        list.PreviousButton = back;
        list.NextButton = next;
        // Choose on the strip selects the browsed skin (a locked one is bought only with its own button).
        list.SubmitButton = shop.SelectButton;
        // The panel opens with the strip in focus: left and right browse the skins at once.
        FocusWhenShown.On(panel, list);
    }

    static SceneObject Hint(SceneObject card)
    {
        var hint = UiKit.Label("Hint", card, UiRect.TopLeft(28, 284, CardWidth - 56, 48), "Browse with the arrows; the model wears each skin.", 17, UiKit.MutedInk, TextAlign.Start);
        hint.Wrap = true;
        return hint.Owner;
    }

    /// <summary>
    /// In place of the card's last line, while the item the shop paints (named above it) is not the
    /// player's: the skins may be tried on, but none can be bought before the item is.
    /// </summary>
    static void OwnerLocked(SceneObject panel, SceneObject card, SceneObject footer, Texture lockPicture, Func<bool> owned)
    {
        var row = UiKit.Panel("OwnerLocked", card, UiRect.TopLeft(28, 284, CardWidth - 56, 48), new Rgba8(252, 200, 64, 28), 12);
        row.BorderColor = new Rgba8(252, 200, 64, 110);
        row.BorderWidth = 2;
        row.RaycastTarget = false;
        var icon = new SceneObject("Padlock", row.Owner).AddComponent<Image>();
        icon.Rect = UiRect.TopLeft(8, 10, 28, 28);
        icon.Texture = lockPicture;
        var text = UiKit.Label("Text", row.Owner, UiRect.TopLeft(42, 2, CardWidth - 56 - 48, 44), "Locked: unlock it first\nto buy any of its skins.", 17, UiKit.Ink, TextAlign.Start);
        text.Wrap = true;
        text.Shadow = false;
        var notice = panel.AddComponent<OwnerLockedNotice>();
        notice.Notice = row.Owner;
        notice.Footer = footer;
        notice.OwnerOwned = owned;
        row.Owner.SetActive(false);
    }

    // The screen's own balance is among what the panel covers, so the card shows it instead of the hint.
    static SceneObject Balance(MainMenuParts parts, SceneObject card)
    {
        var chip = UiKit.Panel("Balance", card, UiRect.TopLeft(28, 288, 200, 40), Row, 12);
        chip.RaycastTarget = false;
        Coin("Coin", chip.Owner, UiRect.TopLeft(8, 5, 30, 30));
        string name = "CoinsText" + parts.CoinLabels.Count.ToString(CultureInfo.InvariantCulture);
        parts.CoinLabels.Add(UiKit.Label(name, chip.Owner, UiRect.TopLeft(46, 0, 150, 40), "0", 24, Gold, TextAlign.Start));
        return chip.Owner;
    }

    // One per menu built, like the garage's own: nothing the window uploaded outlives its scene.
    static Texture NewPadlock() => new("SkinPadlock", static () => PadlockPicture.Paint(64));
}
