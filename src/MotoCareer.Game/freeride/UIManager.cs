using System.Globalization;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The Free ride menu: one show and one hide per canvas, the ride's scene load and quit, and the
/// showcase of five bikes and five riders with its two-stage upgrades (preview a step, then confirm
/// it), the purchase of the second bike, and the choices the ride reads (bike, environment, level,
/// control scheme). Apart from the five saved choices everything here — lock tags, upgrade counters,
/// prices, its own ride credit — lives as long as the scene: a reload starts the showcase afresh. The
/// bikes are the catalogue's, numbered 1 to 5 in operation names and 0 to 4 as indices; the credit and
/// prices start from freeride.json, and the credit label shows the count as it goes.
/// </summary>
public class UIManager : Script
{
    public const string LockTag = "LOCK";
    public const string UnlockTag = "UNLOCK";
    public const string ActiveTag = "Active";
    public const string InactiveTag = "Inactive";
    public const int StepCount = 3;

    // ---- canvases --------------------------------------------------------------------------------

    public SceneObject ProfileCanvas = null!;
    public SceneObject CharacterCanvas = null!;
    public SceneObject GarageCanvas = null!;
    public SceneObject SettingCanvas = null!;
    public SceneObject MainMenuCanvas = null!;
    public SceneObject StoreCanvas = null!;
    public SceneObject QuitCanvas = null!;
    public SceneObject EnvironmentCanvas = null!;
    public SceneObject MissioncompleteCanvas = null!;
    public SceneObject BikeUpgradeCanvas = null!;
    public SceneObject CarrerModeCanvas = null!;
    public SceneObject BrakingCanvas = null!;
    public SceneObject TorqueCanvas = null!;
    public SceneObject HandlingCanvas = null!;
    public SceneObject SpeedCanvas = null!;
    public SceneObject Gallarycanvas = null!;
    public SceneObject ControlCanvas = null!;

    /// <summary>Shown while the ride's scene loads.</summary>
    public SceneObject LoadingImage = null!;

    // ---- showcase ---------------------------------------------------------------------------------

    public SceneObject[] Players = [];
    public SceneObject[] Bikes = [];

    /// <summary>Per bike, the statistics shown while it has no confirmed upgrade step.</summary>
    public SceneObject[] BikesStats = [];

    /// <summary>Per bike, one showcase display per step, tagged "Active" when earned and current, "Inactive" when superseded.</summary>
    public SceneObject[] Bike1UpgradeStatsGarage = [];
    public SceneObject[] Bike2UpgradeStatsGarage = [];
    public SceneObject[] Bike3UpgradeStatsGarage = [];
    public SceneObject[] Bike4UpgradeStatsGarage = [];
    public SceneObject[] Bike5UpgradeStatsGarage = [];

    /// <summary>Per bike, one display per step on the upgrade canvas, for previewing the next step.</summary>
    public SceneObject[] Bike1UpgradeStats = [];
    public SceneObject[] Bike2UpgradeStats = [];
    public SceneObject[] Bike3UpgradeStats = [];
    public SceneObject[] Bike4UpgradeStats = [];
    public SceneObject[] Bike5UpgradeStats = [];


    /// <summary>Scene data kept for the layouts; the ride scene stages the levels itself.</summary>
    public SceneObject[] Levels = [];

    public InputField PlayerInput = null!;
    public Label PlayerName = null!;
    public SceneObject PurchaseButton = null!;
    public SceneObject UpgradeButton = null!;
    public SceneObject SelectButton = null!;

    /// <summary>Per bike, an object whose tag is its lock state: "LOCK" or "UNLOCK".</summary>
    public SceneObject[] BikesImages = [];

    /// <summary>Per rider, the same kind of lock tag.</summary>
    public SceneObject[] PlayerImages = [];
    public SceneObject PlayerPurchase = null!;
    public Texture[] PLayerProfileImages = [];
    public Image playerProfileMain = null!;
    public Image playerProfilePanel = null!;

    int check;

    // Per bike, by index: whether it is the showcase's current bike (bike1Upgrade … bike5Upgrade), its
    // confirmed steps (bike1LevelCount …), the next of its showcase displays to retire (p, p1 … p4), and
    // its two rows of displays. Sized from the bikes the scene shows, which are the catalogue's.
    bool[] _current = [];
    int[] _steps = [];
    int[] _retire = [];
    SceneObject[][] _showcase = [];
    SceneObject[][] _previews = [];

    public SceneObject[] UpgradePanelModel = [];
    public Label BikeNameText = null!;
    public Label BikeStatusText = null!;
    public Label SelectedText = null!;

    /// <summary>Shows the ride credit: written from the count whenever it changes, never read back.</summary>
    public Label CoinText = null!;
    int Coins;
    public Label UpgradeText = null!;
    int UpgradePrice;
    public int AdditionAfterUpgrade;
    public int bikePurchasePrice;

    /// <summary>The credit the screen starts with, the first upgrade's price and what the second bike's price rises by (freeride.json).</summary>
    public FreeRidePrices Prices = null!;
    public SceneObject PurchaseButtonBike = null!;
    int Environmentselect;
    int LevelSelect;

    int BikeCount => Bikes.Length;

    /// <summary>"Bike1" … for bike index <paramref name="j"/>.</summary>
    static string BikeName(int j) => "Bike" + Number(j + 1);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- creation and first run -------------------------------------------------------------------

    protected override void OnCreated()
    {
        _current = new bool[BikeCount];
        _steps = new int[BikeCount];
        _retire = new int[BikeCount];
        _showcase = [Bike1UpgradeStatsGarage, Bike2UpgradeStatsGarage, Bike3UpgradeStatsGarage, Bike4UpgradeStatsGarage, Bike5UpgradeStatsGarage];
        _previews = [Bike1UpgradeStats, Bike2UpgradeStats, Bike3UpgradeStats, Bike4UpgradeStats, Bike5UpgradeStats];
        Coins = Prices.Credit;
        UpgradePrice = Prices.Upgrade;
    }

    protected override void OnFirstRun()
    {
        PurchaseButton.SetActive(false);
        PlayerPurchase.SetActive(false);
        SetFlag(-1);
        ShowCredit();
        UpgradeText.Text = Number(UpgradePrice);
    }

    /// <summary>The ride credit left: what the screen's count says, shown as it changes.</summary>
    public int Credit => Coins;

    void ShowCredit() => CoinText.Text = Number(Coins);

    // ---- canvases --------------------------------------------------------------------------------

    public void EnableProfile() => ProfileCanvas.SetActive(true);
    public void DisableProfile() => ProfileCanvas.SetActive(false);
    public void EnableCharactere() => CharacterCanvas.SetActive(true);
    public void DisableCharacter() => CharacterCanvas.SetActive(false);
    public void EnableGarage() => GarageCanvas.SetActive(true);
    public void DisableGarage() => GarageCanvas.SetActive(false);
    public void EnableSetting() => SettingCanvas.SetActive(true);
    public void DisableSetting() => SettingCanvas.SetActive(false);
    public void EnableMainMenu() => MainMenuCanvas.SetActive(true);
    public void DisableMainMenu() => MainMenuCanvas.SetActive(false);
    public void EnableStore() => StoreCanvas.SetActive(true);
    public void DisableStore() => StoreCanvas.SetActive(false);
    public void EnableQuitpanel() => QuitCanvas.SetActive(true);
    public void DisableQuitpanel() => QuitCanvas.SetActive(false);
    public void EnableEnvironmentpanel() => EnvironmentCanvas.SetActive(true);
    public void DisableEnvironmentpanel() => EnvironmentCanvas.SetActive(false);
    public void EnableMissionCompletepanel() => MissioncompleteCanvas.SetActive(true);
    public void DisableMissionCompletepanel() => MissioncompleteCanvas.SetActive(false);
    public void EnableBikeUpgradepanel() => BikeUpgradeCanvas.SetActive(true);
    public void DisableBikeUpgradepanel() => BikeUpgradeCanvas.SetActive(false);
    public void EnableCareerModepanel() => CarrerModeCanvas.SetActive(true);
    public void DisableCareerModepanel() => CarrerModeCanvas.SetActive(false);
    public void EnableBrakingpanel() => BrakingCanvas.SetActive(true);
    public void DisableBrakingpanel() => BrakingCanvas.SetActive(false);
    public void EnableTorquepanel() => TorqueCanvas.SetActive(true);
    public void DisableTorquepanel() => TorqueCanvas.SetActive(false);
    public void EnableHandlingpanel() => HandlingCanvas.SetActive(true);
    public void DisableHandlingpanel() => HandlingCanvas.SetActive(false);
    public void EnableSpeedpanel() => SpeedCanvas.SetActive(true);
    public void DisableSpeedpanel() => SpeedCanvas.SetActive(false);
    public void Enablegallary() => Gallarycanvas.SetActive(true);
    public void Disablegallary() => Gallarycanvas.SetActive(false);
    public void EnableControlPanel() => ControlCanvas.SetActive(true);
    public void DisableControlPanel() => ControlCanvas.SetActive(false);

    /// <summary>Shows the loading picture and loads the ride; the picture stays up until the ride's scene is there.</summary>
    public void LoadGameScene()
    {
        LoadingImage.SetActive(true);
        World.Scenes.LoadAsync(SceneList.Completeplayer);
    }

    public void QuitApplication() => World.RequestQuit();

    // ---- bikes --------------------------------------------------------------------------------------

    public void ShowBike1() => ShowBike(0, Bike2UpgradeStatsGarage);
    public void ShowBike2() => ShowBike(1, Bike1UpgradeStatsGarage);
    public void ShowBike3() => ShowBike(2, Bike2UpgradeStatsGarage);
    public void ShowBike4() => ShowBike(3, Bike3UpgradeStatsGarage);
    public void ShowBike5() => ShowBike(4, Bike4UpgradeStatsGarage);

    /// <summary>Makes bike j the showcase's bike; the loop's bound comes from <paramref name="loopArray"/>, each member's own choice.</summary>
    void ShowBike(int j, SceneObject[] loopArray)
    {
        for (int i = 0; i < BikeCount; i++) Bikes[i].SetActive(i == j);
        BikeNameText.Text = BikeName(j);
        BikeStatusText.Text = BikesImages[j].Tag == LockTag ? "Lock" : "UnLock";
        for (int i = 0; i < BikeCount; i++)
            if (i != j) BikesStats[i].SetActive(false);
        CheckForLock(j, BikesImages);
        if (j == 0) DebugLog.Write("bike1Ground" + (_current[0] ? "True" : "False"));
        SetFlag(j);

        var own = Showcase(j);
        for (int slot = 0; slot < loopArray.Length; slot++)
        {
            for (int other = 0; other < BikeCount; other++)
            {
                if (other == j) continue;
                var display = Showcase(other)[slot];
                if (!display.ActiveSelf) continue;
                display.SetActive(false);
                DebugLog.Write("loop running");
            }
            if (own[slot].Tag == ActiveTag) own[slot].SetActive(true);
        }

        bool anyActive = false;
        for (int slot = 0; slot < StepCount; slot++) anyActive |= own[slot].Tag == ActiveTag;
        if (anyActive)
        {
            DebugLog.Write("Active upgrade");
        }
        else
        {
            BikesStats[j].SetActive(true);
            DebugLog.Write("Not Active upgrade");
        }
    }

    /// <summary>Sets the purchase, upgrade and select controls from the lock tag of <paramref name="Array"/>[<paramref name="index"/>].</summary>
    public void CheckForLock(int index, SceneObject[] Array)
    {
        string tag = Array[index].Tag;
        if (tag == UnlockTag)
        {
            DebugLog.Write("BikeSelection UNLOCK");
            PurchaseButton.SetActive(false);
            // Bike 1's counter decides, whichever bike is shown.
            UpgradeButton.SetActive(_steps[0] != 2);
            SelectButton.SetActive(true);
        }
        else if (tag == LockTag)
        {
            DebugLog.Write("BikeSelection LOCK");
            PurchaseButton.SetActive(true);
            UpgradeButton.SetActive(false);
            SelectButton.SetActive(false);
        }
        DebugLog.Write("BikeSelection called");
    }

    /// <summary>Previews the next step of every flagged bike; with bike 1 never upgraded, bike 1 is flagged too.</summary>
    public void UpgradeBike()
    {
        if (_steps[0] == 2) UpgradeButton.SetActive(false);
        else if (_steps[0] == 0) _current[0] = true;

        for (int j = 0; j < BikeCount; j++)
        {
            if (!_current[j]) continue;
            int c = _steps[j];
            var previews = Preview(j);
            if (c == StepCount)
            {
                DebugLog.Write("Complete Upgrade");
            }
            else
            {
                if (c > 0) previews[c - 1].SetActive(false);
                previews[c].SetActive(true);
                for (int m = 0; m < BikeCount; m++) UpgradePanelModel[m].SetActive(m == j);
                previews[c].Tag = ActiveTag;
                DebugLog.Write("Level Upgrade");
            }
            for (int slot = 0; slot < StepCount; slot++)
            {
                for (int other = 0; other < BikeCount; other++)
                {
                    if (other == j) continue;
                    var display = Preview(other)[slot];
                    if (display.ActiveSelf) display.SetActive(false);
                }
            }
        }
    }

    /// <summary>Commits one step for every flagged bike; only bike 1's steps move the coin count and the price.</summary>
    public void ConfirmUpgradeBike()
    {
        for (int j = 0; j < BikeCount; j++)
        {
            if (!_current[j]) continue;
            int n = _steps[j];
            // Three confirmed steps are final: a further confirm changes nothing.
            if (n >= StepCount) continue;
            _steps[j] = n + 1;
            if (n == 0) BikesStats[j].SetActive(false);
            ref int r = ref _retire[j];
            if (r == StepCount) r = 0;
            DebugLog.Write("bike" + Number(j + 1) + "levelCount:" + Number(n + 1));
            var displays = Showcase(j);
            displays[n].SetActive(true);
            displays[n].Tag = ActiveTag;
            if (j == 0)
            {
                Coins -= UpgradePrice;
                ShowCredit();
                UpgradePrice += AdditionAfterUpgrade;
                UpgradeText.Text = Number(UpgradePrice);
            }
            if (n + 1 > 1)
            {
                displays[r].Tag = InactiveTag;
                displays[r].SetActive(false);
                r++;
            }
        }
    }

    /// <summary>Buys bike 2 while it is shown, for the rest of the scene; nothing is saved.</summary>
    public void PurchaseBike()
    {
        if (!_current[1]) return;
        BikesImages[1].Tag = UnlockTag;
        Coins -= bikePurchasePrice;
        ShowCredit();
        bikePurchasePrice += Prices.SecondBikeRise;
        DebugLog.Write("Bike2Purchase");
        UpgradeButton.SetActive(true);
        PurchaseButtonBike.SetActive(false);
        SelectButton.SetActive(true);
    }

    /// <summary>Saves the first or second bike when it is shown (the second wins when both are); any other bike saves 0.</summary>
    public void BikeSelection()
    {
        bool saved = false;
        for (int i = 0; i < 2; i++)
        {
            if (!Bikes[i].ActiveSelf) continue;
            SavedKeys.SelectedBike.Write(i);
            saved = true;
        }
        if (!saved) SavedKeys.SelectedBike.Write(0);
    }

    // ---- riders ---------------------------------------------------------------------------------------

    public void ShowPlayer1() => ShowPlayer(0);
    public void ShowPlayer2() => ShowPlayer(1);
    public void ShowPlayer3() => ShowPlayer(2);
    public void ShowPlayer4() => ShowPlayer(3);
    public void ShowPlayer5() => ShowPlayer(4);

    void ShowPlayer(int j)
    {
        for (int i = 0; i < Players.Length; i++) Players[i].SetActive(i == j);
        PlayerCheckForLock(j, PlayerImages);
    }

    /// <summary>Sets the rider purchase control and the selected mark from the lock tag of <paramref name="Array"/>[<paramref name="index"/>].</summary>
    public void PlayerCheckForLock(int index, SceneObject[] Array)
    {
        string tag = Array[index].Tag;
        if (tag == UnlockTag)
        {
            PlayerPurchase.SetActive(false);
            SelectedText.Enabled = true;
        }
        else if (tag == LockTag)
        {
            PlayerPurchase.SetActive(true);
            SelectedText.Enabled = false;
        }
    }

    // ---- profile ----------------------------------------------------------------------------------------

    public void sprite1() => Sprite(0);
    public void sprite2() => Sprite(1);
    public void sprite3() => Sprite(2);
    public void sprite4() => Sprite(3);
    public void sprite5() => Sprite(4);

    void Sprite(int j)
    {
        playerProfileMain.Texture = PLayerProfileImages[j];
        playerProfilePanel.Texture = PLayerProfileImages[j];
    }

    /// <summary>Saves the typed name (the empty text too); a name closes the profile and shows itself.</summary>
    public void PlayerNameManager()
    {
        string text = PlayerInput.Text;
        SavedKeys.Playername.Write(text);
        if (text.Length > 0)
        {
            DisableProfile();
            PlayerName.Text = text;
        }
        PlayerInput.SetTextWithoutNotify("");
    }

    // ---- the ride's choices --------------------------------------------------------------------------------

    public void Environment1() => Environmentselect = 0;
    public void Environment2() => Environmentselect = 1;
    public void Environment3() => Environmentselect = 2;
    public void storeEnvironment() => SavedKeys.SelectedEnvironment.Write(Environmentselect);

    public void Level1() => LevelSelect = 0;
    public void Level2() => LevelSelect = 1;
    public void Level3() => LevelSelect = 2;
    public void Level4() => LevelSelect = 3;
    public void Level5() => LevelSelect = 4;
    public void storeLevel() => SavedKeys.SelectedLevel.Write(LevelSelect);

    public void Buttoncontrol() => SavedKeys.Control.Write(ControlButtonsValue);
    public void DeviceControl() => SavedKeys.Control.Write(ControlTiltValue);

    /// <summary>"Control" values: on-screen buttons, device tilt.</summary>
    public const int ControlButtonsValue = 1;
    public const int ControlTiltValue = 2;

    /// <summary>Plays a control's own click when sound is on; absent counts as off here.</summary>
    public void PlayAudio(AudioSource buttonAudio)
    {
        check = SavedKeys.SoundSetting.Read(0);
        DebugLog.Write("check:" + check.ToString(CultureInfo.InvariantCulture));
        if (check == 0) buttonAudio.Stop();
        else if (check == 1) buttonAudio.Play();
    }

    // ---- per-bike members ----------------------------------------------------------------------------------

    SceneObject[] Showcase(int j) => _showcase[j];

    SceneObject[] Preview(int j) => _previews[j];

    /// <summary>Makes bike j the current one and clears the others (-1 clears all).</summary>
    void SetFlag(int j)
    {
        for (int i = 0; i < _current.Length; i++) _current[i] = i == j;
    }
}
