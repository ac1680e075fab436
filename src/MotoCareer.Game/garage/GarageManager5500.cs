using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Garage;

/// <summary>
/// The garage screen: the five bikes in a circular list, bought for coins, chosen to race with and
/// upgraded in four attributes (speed, braking, handling, torque). Every change is saved at once; the
/// race reads the chosen bike and its speed from the store. The bike skin shops sit on the same object
/// and use <see cref="currentBike"/>, the lock states, the wallet and the two panels.
/// </summary>
public class GarageManager5500 : Script
{
    public const string UnLockedText = "UnLocked";
    public const string LockedText = "Locked";
    public const string SpeedUnit = "Km/h";
    public const string NotEnoughCoinsLine = "Not Enough Coins";

    /// <summary>A speed step adds 2 km/h; the other attributes go up by 1.</summary>
    public const int SpeedStep = 2;
    public const int AttributeStep = 1;

    public SceneObject[] bikes = [];
    public Player666ProfileHandler _playerProfileHandler = null!;
    public Slider speedBar = null!;
    public Slider handlingBar = null!;
    public Slider breakingBar = null!;
    public Slider torqueBar = null!;
    public BikeAttributes[] bikeAttributes = [];
    public Button SelectBikeButton = null!;
    public Button UnlockBikeButton = null!;
    public Button UpgradeBikeButton = null!;
    public Label BikeName = null!;
    public Label LockStatus = null!;
    public Label PriceText = null!;
    public int currentBike;
    public SceneObject NotEnoughCoinsPnl = null!;
    public int selectedBike;
    public SceneObject UpgradePnll = null!;
    public Label SpeedPriceText = null!;
    public Label HandlingPriceText = null!;
    public Label breakingpriceText = null!;
    public Label torquePriceText = null!;
    public Image BikeImage = null!;
    public Label speedText = null!;
    public Button SpeedUpgradeButton = null!;
    public Button BrakingUpgrade = null!;
    public Button torqueUpgrade = null!;
    public Button handlingUpgrade = null!;
    public SceneObject? CustomizationPnl;
    public Button? CustomiszeButton;
    public SceneObject OriginalBikesPosition = null!;
    public SceneObject? SkinsPosition;
    public SceneObject BikeParent = null!;
    public SceneObject UpgradePosition = null!;
    public SceneObject WarningObject = null!;
    public int CurrentSelectedBike;

    enum Attribute { Speed, Breaking, Handling, Torque }

    protected override void OnFirstRun()
    {
        GetAllBIkeDataFromPrefrences();
        CurrentSelectedBike = SavedKeys.CurrentSelectedBike.Read();
        ShowcaseSelectedBike();
    }

    /// <summary>Replaces the catalogue's values by the saved ones, bike by bike.</summary>
    public void GetAllBIkeDataFromPrefrences()
    {
        for (int i = 0; i < bikeAttributes.Length; i++)
        {
            var b = bikeAttributes[i];
            b.SpeedValue = SavedKeys.Speed[i].Read(b.SpeedValue);
            b.BreakingValue = SavedKeys.Breaking[i].Read(b.BreakingValue);
            b.HandlingValue = SavedKeys.Handling[i].Read(b.HandlingValue);
            b.TorqueValue = SavedKeys.Torque[i].Read(b.TorqueValue);
            b.LockedStatus = SavedKeys.LockStatus[i].Read(b.LockedStatus);
            b.SpeedLevel = SavedKeys.SpeedLevel[i].Read();
            b.BreakingLevel = SavedKeys.BreakingLevel[i].Read();
            b.handlingLevel = SavedKeys.HandlingLevel[i].Read();
            b.TorqueLevel = SavedKeys.TorqueLvel[i].Read();
            b.LockImage.SetActive(b.LockedStatus == 0);
        }
    }

    /// <summary>Shows bike <paramref name="BikeNo"/> with its values and lock state. Nothing is saved.</summary>
    public void ChangeCurrntBike(int BikeNo)
    {
        if (!IsBike(BikeNo)) return;
        SoundxxxHandler.PlayOnRegistered("CrossButtonSound");
        Show(BikeNo);
    }

    /// <summary>
    /// The menu's showcase: the saved chosen bike stands on the stage and fills the garage's labels, as
    /// when the garage opens on it, without the browsing sound. Run at the start and whenever the player
    /// leaves the garage, so the menu shows the bike the player rides.
    /// </summary>
    public void ShowcaseSelectedBike()
    {
        if (IsBike(CurrentSelectedBike)) Show(CurrentSelectedBike);
    }

    void Show(int BikeNo)
    {
        var old = bikeAttributes[currentBike];
        old.SelectedBikeImage.SetActive(false);
        old.BikeModel.SetActive(false);

        currentBike = BikeNo;
        var b = bikeAttributes[currentBike];
        b.SelectedBikeImage.SetActive(true);
        speedBar.SetValue(b.SpeedValue);
        speedText.Text = SpeedLabel(b.SpeedValue);
        handlingBar.SetValue(b.HandlingValue);
        breakingBar.SetValue(b.BreakingValue);
        torqueBar.SetValue(b.TorqueValue);
        b.BikeModel.SetActive(true);
        BikeName.Text = b.BikeName;
        ShowLockState();
    }

    /// <summary>Chooses the shown bike to race with and saves its four values. The button is shown only for owned bikes.</summary>
    public void SelectBike()
    {
        using var commit = PreferenceStore.JoinWrites();
        selectedBike = currentBike;
        SavedKeys.CurrentBike.Write(currentBike);
        CurrentSelectedBike = selectedBike;
        SavedKeys.CurrentSelectedBike.Write(CurrentSelectedBike);
        var b = bikeAttributes[selectedBike];
        SavedKeys.Speed[selectedBike].Write(b.SpeedValue);
        SavedKeys.Breaking[selectedBike].Write(b.BreakingValue);
        SavedKeys.Handling[selectedBike].Write(b.HandlingValue);
        SavedKeys.Torque[selectedBike].Write(b.TorqueValue);
        AnalyticsEventsFirebase.Send("selected_bike_" + Decimal(currentBike + 1));
    }

    /// <summary>Buys the shown bike for its price; it does not become the bike to race with.</summary>
    public void UnlockBike()
    {
        int b = currentBike;
        var bike = bikeAttributes[b];
        if (_playerProfileHandler.TotalCoins < bike.BikePrice)
        {
            RefusePurchase();
            return;
        }
        SoundxxxHandler.PlayOnRegistered("BuySuccessSound");
        // The coins and the bike reach the save together: a game killed between them loses neither.
        using var commit = PreferenceStore.JoinWrites();
        _playerProfileHandler.DeductCoins(bike.BikePrice);
        bike.LockedStatus = 1;
        SavedKeys.LockStatus[b].Write(1);
        ChangeCurrntBike(b);
        AnalyticsEventsFirebase.Send("unlock_bike_" + Decimal(b + 1));
    }

    /// <summary>Opens (or refreshes) the upgrade panel: one price and one button per attribute, the button off at the cap.</summary>
    public void UpgradeButton()
    {
        SoundxxxHandler.PlayOnRegistered("Button");
        var b = bikeAttributes[currentBike];
        b.BikeModel.SetActive(true);
        UpgradePnll.SetActive(true);
        BikeImage.Texture = b.BikeSprite;
        BikeImage.Owner.SetActive(false);
        PlaceBikes(UpgradePosition);
        OfferStep(b.SpeedValue, b.MaxSpeed, SpeedPriceText, SpeedUpgradeButton, b.UpgradePrice);
        OfferStep(b.BreakingValue, b.MaxBreaking, breakingpriceText, BrakingUpgrade, b.UpgradePrice);
        OfferStep(b.HandlingValue, b.MaxHandling, HandlingPriceText, handlingUpgrade, b.UpgradePrice);
        OfferStep(b.TorqueValue, b.MaxTorque, torquePriceText, torqueUpgrade, b.UpgradePrice);
    }

    public void DeactiveUpgradePnl()
    {
        SoundxxxHandler.PlayOnRegistered("BackButtonSound");
        bikeAttributes[currentBike].BikeModel.SetActive(true);
        UpgradePnll.SetActive(false);
        PlaceBikes(OriginalBikesPosition);
    }

    public void SpeedUpgrade() => Upgrade(Attribute.Speed);

    public void BreakingUpgrade() => Upgrade(Attribute.Breaking);

    public void HandlingUpgrade() => Upgrade(Attribute.Handling);

    public void TorqueUpgrade() => Upgrade(Attribute.Torque);

    /// <summary>The skin shops' answer to a skin for a bike not owned yet.</summary>
    public void ShowWarningPnl()
    {
        bikeAttributes[currentBike].BikeModel.SetActive(false);
        WarningObject.SetActive(true);
    }

    public void HideWarninngPnl()
    {
        bikeAttributes[currentBike].BikeModel.SetActive(true);
        WarningObject.SetActive(false);
    }

    /// <summary>Gives bike <paramref name="n"/> without payment: no coins, no sound, no event.</summary>
    public void UnlockSpecificBike(int n)
    {
        if (!IsBike(n)) return;
        bikeAttributes[n].LockedStatus = 1;
        SavedKeys.LockStatus[n].Write(1);
        bikeAttributes[n].LockImage.SetActive(false);
        ShowLockState();
    }

    void Upgrade(Attribute attribute)
    {
        int b = currentBike;
        var bike = bikeAttributes[b];
        int price = bike.UpgradePrice;
        if (_playerProfileHandler.TotalCoins < price)
        {
            DebugLog.Write(NotEnoughCoinsLine);
            RefusePurchase();
            return;
        }
        SoundxxxHandler.PlayOnRegistered("BuySuccessSound");
        using var commit = PreferenceStore.JoinWrites();
        _playerProfileHandler.DeductCoins(price);
        // The cap is the button's business: the operation itself adds the step whatever the value.
        var (levelKeys, valueKeys, priceLabel, bar, step) = Parts(attribute);
        ref int level = ref LevelOf(bike, attribute);
        level++;
        priceLabel.Text = Decimal(price);
        levelKeys[b].Write(level);
        ref int value = ref ValueOf(bike, attribute);
        value += step;
        valueKeys[b].Write(value);
        UpgradeButton();
        bar.SetValue(value);
        if (attribute == Attribute.Speed) speedText.Text = SpeedLabel(value);
    }

    /// <summary>What an attribute's upgrade touches: its two saved keys, its price label, its bar and its step.</summary>
    (IndexedIntKeys levels, IndexedIntKeys values, Label price, Slider bar, int step) Parts(Attribute attribute) => attribute switch
    {
        Attribute.Speed => (SavedKeys.SpeedLevel, SavedKeys.Speed, SpeedPriceText, speedBar, SpeedStep),
        Attribute.Breaking => (SavedKeys.BreakingLevel, SavedKeys.Breaking, breakingpriceText, breakingBar, AttributeStep),
        Attribute.Handling => (SavedKeys.HandlingLevel, SavedKeys.Handling, HandlingPriceText, handlingBar, AttributeStep),
        _ => (SavedKeys.TorqueLvel, SavedKeys.Torque, torquePriceText, torqueBar, AttributeStep),
    };

    static ref int LevelOf(BikeAttributes b, Attribute attribute)
    {
        switch (attribute)
        {
            case Attribute.Speed: return ref b.SpeedLevel;
            case Attribute.Breaking: return ref b.BreakingLevel;
            case Attribute.Handling: return ref b.handlingLevel;
            default: return ref b.TorqueLevel;
        }
    }

    static ref int ValueOf(BikeAttributes b, Attribute attribute)
    {
        switch (attribute)
        {
            case Attribute.Speed: return ref b.SpeedValue;
            case Attribute.Breaking: return ref b.BreakingValue;
            case Attribute.Handling: return ref b.HandlingValue;
            default: return ref b.TorqueValue;
        }
    }

    /// <summary>
    /// A saved or granted index outside the catalogue (a save from elsewhere, a wrong grant) is
    /// refused with a warning rather than ending the menu.
    /// </summary>
    bool IsBike(int index)
    {
        if (index >= 0 && index < bikeAttributes.Length) return true;
        DebugLog.Warn($"Garage: there is no bike {index}; the catalogue has {bikeAttributes.Length}");
        return false;
    }

    void RefusePurchase()
    {
        NotEnoughCoinsPnl.SetActive(true);
        SoundxxxHandler.PlayOnRegistered("NotEnoughCoinsSound");
    }

    /// <summary>The buttons and labels that follow the shown bike's lock state.</summary>
    void ShowLockState()
    {
        var b = bikeAttributes[currentBike];
        bool owned = b.LockedStatus != 0;
        b.LockImage.SetActive(!owned);
        SelectBikeButton.Owner.SetActive(owned);
        UnlockBikeButton.Owner.SetActive(!owned);
        UpgradeBikeButton.Owner.SetActive(owned);
        LockStatus.Text = owned ? UnLockedText : LockedText;
        if (!owned) PriceText.Text = Decimal(b.BikePrice);
    }

    static void OfferStep(int value, int cap, Label priceLabel, Button button, int price)
    {
        if (value < cap)
        {
            priceLabel.Text = Decimal(price);
            button.Interactable = true;
        }
        else
        {
            button.Interactable = false;
        }
    }

    void PlaceBikes(SceneObject spot)
    {
        BikeParent.Transform.Position = spot.Transform.Position;
        BikeParent.Transform.LocalScale = spot.Transform.LocalScale;
    }

    static string SpeedLabel(int speed) => Decimal(speed) + SpeedUnit;

    static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
