using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Ads;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// Scene data for the ads: the two ad controllers with their ad units and key, and the store screen
/// with its rewarded-coins button. The menu scene calls these while it builds.
/// </summary>
public static class AdsSceneParts
{
    // Ad units of the simulated networks' house ads. Settings, not secrets; the code never logs them.
    public const string PrimaryBannerUnit = "house-banner-01";
    public const string PrimaryInterstitialUnit = "house-interstitial-01";
    public const string PrimaryRewardedUnit = "house-rewarded-01";
    public const string PrimaryRewardedInterstitialUnit = "house-rewarded-interstitial-01";
    public const string SecondaryBannerUnit = "house2-banner-01";
    public const string SecondaryInterstitialUnit = "house2-interstitial-01";
    public const string SecondaryRewardedUnit = "house2-rewarded-01";
    public const string SecondarySdkKey = "house2-sdk-key-5c1e9a";

    static readonly Rgba8 CardColor = new(22, 26, 36, 244);
    static readonly Rgba8 CardBorder = new(255, 255, 255, 28);
    static readonly Rgba8 Gold = new(252, 200, 64);
    static readonly Rgba8 GoldDeep = new(196, 136, 24);
    static readonly Rgba8 Chip = new(255, 255, 255, 12);
    static readonly Rgba8 Quiet = new(44, 50, 64);

    /// <summary>The navigator's banner request: the registered ad controller shows its banner, if there is one.</summary>
    public static void ShowBanner()
    {
        var ads = GoogleAdMobController.adMobController;
        if (Component.Present(ads)) ads!.ShowBannerAd();
    }

    /// <summary>
    /// The ad facade and the second network's controller, each on its own object. They keep themselves
    /// across scene loads (leaving <paramref name="parent"/> for the top level), and copies built by a
    /// later load of the same scene remove themselves.
    /// </summary>
    public static void BuildAdControllers(SceneObject? parent = null)
    {
        // Built inactive so every setting is in place before the controllers' created calls read them.
        var facadeObject = new SceneObject("GoogleAdMobController", parent, active: false);
        var facade = facadeObject.AddComponent<GoogleAdMobController>();
        facade.androidBannerID = PrimaryBannerUnit;
        facade.androidInterstitialID = PrimaryInterstitialUnit;
        facade.androidRewardedVideoID = PrimaryRewardedUnit;
        facade.androidInterstitialVideoID = PrimaryRewardedInterstitialUnit;
        facade.iOSBannerID = "house-ios-banner-01";
        facade.iOSInterstitialID = "house-ios-interstitial-01";
        facade.iOSRewardedVideoID = "house-ios-rewarded-01";
        facade.iOSInterstitialVideoID = "house-ios-rewarded-interstitial-01";

        var secondObject = new SceneObject("ApplovinAdController", parent, active: false);
        var second = secondObject.AddComponent<ApplovinAdController>();
        second.MaxSdkKey = SecondarySdkKey;
        second.androidBannerID = SecondaryBannerUnit;
        second.androidInterstitialId = SecondaryInterstitialUnit;
        second.androidRewardedId = SecondaryRewardedUnit;
        second.iosBannerID = "house2-ios-banner-01";
        second.iosInterstitialId = "house2-ios-interstitial-01";
        second.iosRewardedId = "house2-ios-rewarded-01";

        facadeObject.SetActive(true);
        secondObject.SetActive(true);
    }

    /// <summary>
    /// Fills a full-screen panel with the store: title, the player's balance, the free-coins offer with
    /// its rewarded-ad button, and a back button to the screen the player came from. Returns the object carrying the
    /// <see cref="StorennnManager"/>; the caller sets its <c>playerProfileHandler</c> and adds its
    /// <c>CoinsLabel</c> to the profile handler's coin labels.
    /// </summary>
    public static SceneObject BuildStoreScreen(SceneObject panel)
    {
        var storeObject = new SceneObject("StorennnManager", panel);
        var store = storeObject.AddComponent<StorennnManager>();

        // Clear of the banner strip along the top edge.
        UiKit.Label("StoreTitle", panel, UiRect.Band(72, 64), "STORE", 58);
        UiKit.Panel("StoreTitleBar", panel, UiRect.Pinned(Pin.Top, UiCanvas.ReferenceWidth / 2 - 40, 140, 80, 5), UiKit.Accent, 2).RaycastTarget = false;

        var balance = UiKit.Panel("StoreBalance", panel, UiRect.Pinned(Pin.TopRight, UiCanvas.ReferenceWidth - 250, 78, 210, 56), new Rgba8(12, 14, 20, 220), 28);
        balance.BorderColor = new Rgba8(252, 200, 64, 90);
        balance.BorderWidth = 2;
        Coin("StoreBalanceCoin", balance.Owner, UiRect.TopLeft(10, 8, 40, 40), 20);
        store.CoinsLabel = UiKit.Label("StoreCoinsText", balance.Owner, new UiRect(new(0, 0), new(1, 1), new(60, 0), new(-22, 0)), "0", 32, Gold, TextAlign.End);

        var card = UiKit.Panel("StoreOfferCard", panel, UiRect.Centre(860, 380, 0, 46), CardColor, 26);
        card.BorderColor = CardBorder;
        card.BorderWidth = 2;

        // The offer's picture: a small stack of coins with the amount on it.
        var art = UiKit.Panel("StoreOfferArt", card.Owner, UiRect.TopLeft(48, 34, 250, 250), new Rgba8(252, 200, 64, 24), 125);
        art.RaycastTarget = false;
        Coin("StoreCoinBack", art.Owner, UiRect.Centre(104, 104, -42, -34), 40);
        Coin("StoreCoinMiddle", art.Owner, UiRect.Centre(104, 104, 42, -34), 40);
        Coin("StoreCoinFront", art.Owner, UiRect.Centre(124, 124, 0, 6), 48);
        var amount = UiKit.Panel("StoreOfferAmount", art.Owner, UiRect.Centre(140, 46, 0, 88), UiKit.Accent, 23);
        amount.RaycastTarget = false;
        UiKit.Label("StoreOfferAmountText", amount.Owner, UiRect.Fill(), "+" + StorennnManager.RewardCoins, 30);

        var textLeft = 340f;
        UiKit.Label("StoreOfferHeading", card.Owner, UiRect.TopLeft(textLeft, 40, 480, 56), "FREE COINS", 46, null, TextAlign.Start);
        UiKit.Label("StoreOfferLine1", card.Owner, UiRect.TopLeft(textLeft, 104, 490, 34), "Watch a short video to the end", 26, UiKit.MutedInk, TextAlign.Start);
        UiKit.Label("StoreOfferLine2", card.Owner, UiRect.TopLeft(textLeft, 138, 490, 34), $"and {StorennnManager.RewardCoins} coins go to your wallet.", 26, UiKit.MutedInk, TextAlign.Start);

        var button = UiKit.Button("DoubleRewardButton", card.Owner, UiRect.TopLeft(textLeft, 196, 440, 84), "", () =>
        {
            SoundxxxHandler.PlayOnRegistered("Button");
            store.ShowRewardedAd();
        });
        button.CornerRadius = 18;
        UiKit.Label("DoubleRewardCaption", button.Owner, new UiRect(new(0, 0), new(1, 1), new(26, 0), new(-126, 0)), "\u25B6  WATCH VIDEO", 29, null, TextAlign.Start);
        var bonus = UiKit.Panel("DoubleRewardBonus", button.Owner, new UiRect(new(1, 0.5f), new(1, 0.5f), new(-112, -22), new(-14, 22)), new Rgba8(0, 0, 0, 70), 22);
        bonus.RaycastTarget = false;
        UiKit.Label("DoubleRewardBonusText", bonus.Owner, UiRect.Fill(), "+" + StorennnManager.RewardCoins, 26, Gold);
        store.DoubleRewardButton = button;
        // Why the offer is grey, when it is; the menu gives it its toast and wallet.
        var status = panel.AddComponent<StoreOfferStatus>();
        status.Offer = button;
        status.Status = UiKit.Label("DoubleRewardStatus", card.Owner, UiRect.TopLeft(textLeft, 282, 490, 28), "", 18, Gold, TextAlign.Start);
        status.Status.FitToBox = true;
        // The store opens on its offer: Enter starts the video.
        FocusWhenShown.On(panel, button);

        Step("StoreStep1", card.Owner, 0, "1", "Press watch");
        Step("StoreStep2", card.Owner, 1, "2", "Watch to the end");
        Step("StoreStep3", card.Owner, 2, "3", "Coins arrive");

        UiKit.Label("StoreFootnote", panel, UiRect.Band(608, 32, pinY: 0.5f), "Closing a video early earns nothing.", 22, UiKit.MutedInk);

        var back = UiKit.Button("StoreBackButton", panel, UiRect.Pinned(Pin.BottomLeft, 30, UiCanvas.ReferenceHeight - 94, 200, 64), "BACK", GoBack, 28);
        back.Color = Quiet;
        back.PressedColor = Quiet.Scaled(0.75f);
        back.BorderColor = new Rgba8(255, 255, 255, 40);
        back.CornerRadius = 14;

        return storeObject;
    }

    static void Step(string name, SceneObject card, int index, string number, string text)
    {
        float w = 250, gap = 18, left = (860 - 3 * w - 2 * gap) / 2;
        var chip = UiKit.Panel(name, card, UiRect.TopLeft(left + index * (w + gap), 312, w, 44), Chip, 22);
        chip.RaycastTarget = false;
        var disc = UiKit.Panel(name + "Number", chip.Owner, UiRect.TopLeft(6, 6, 32, 32), UiKit.Accent, 16);
        disc.RaycastTarget = false;
        UiKit.Label(name + "NumberText", disc.Owner, UiRect.Fill(), number, 20);
        UiKit.Label(name + "Text", chip.Owner, new UiRect(new(0, 0), new(1, 1), new(48, 0), new(-8, 0)), text, 20, UiKit.MutedInk, TextAlign.Start);
    }

    static void Coin(string name, SceneObject parent, UiRect rect, float markSize)
    {
        var edge = UiKit.Panel(name, parent, rect, GoldDeep, 200);
        edge.RaycastTarget = false;
        var face = UiKit.Panel(name + "Face", edge.Owner, UiRect.Fill(4), Gold, 200);
        face.RaycastTarget = false;
        var mark = UiKit.Label(name + "Mark", face.Owner, UiRect.Fill(), "C", markSize, GoldDeep.Scaled(0.7f));
        mark.Shadow = false;
    }

    // The back button finds the navigator when pressed: the store is built before the navigator's panels are wired.
    static void GoBack()
    {
        SoundxxxHandler.PlayOnRegistered("BackButtonSound");
        var found = new List<OvinMenuLove>(1);
        GameWorld.Current.FindScripts(found);
        foreach (var navigator in found)
        {
            if (!Script.Present(navigator)) continue;
            navigator.OpenPreviousScreenScreen();
            return;
        }
    }
}
