using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Ads;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.AdNetworks;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;

namespace MotoCareer.Tests.Ads;

/// <summary>
/// A small world with the real ad controllers, store, wallet and analytics hook, stepped at 1/60 s.
/// Scenes: "Menu" (controllers, hook, wallet, store, a game button), "MenuNoStore", "Race" (a stand-in
/// race controller), "Both" (race controller and store together) and "Blank". Every process-wide
/// value the ads read starts fresh, and the fill policies are set before anything loads.
/// </summary>
public sealed class AdTestWorld : IDisposable
{
    public const string Menu = "Menu";
    public const string MenuNoStore = "MenuNoStore";
    public const string Race = "Race";
    public const string Both = "Both";
    public const string Blank = "Blank";

    readonly TestWorld _t;

    public AdTestWorld(string firstScene = Menu, Action? policies = null)
    {
        _t = new TestWorld(
            (Menu, () => BuildMenu(withStore: true)),
            (MenuNoStore, () => BuildMenu(withStore: false)),
            (Race, () => new SceneObject("RaceController").AddComponent<FakeRaceController>()),
            (Both, BuildBoth),
            (Blank, () => new SceneObject("Nothing")));
        AnalyticsEventsFirebase.AttachedService = e => Events.Add((e, DebugLog.LineCount));
        PreferenceStore.Install(new MemoryPreferenceBackend());
        PreferenceStore.SetString("FirstInstall", "NO");
        policies?.Invoke();
        Load(firstScene);
    }

    public GameWorld World => _t.World;
    public InputState Input => _t.Input;

    /// <summary>Analytics events with the debug-log line count at the moment each was sent.</summary>
    public List<(string name, int logLine)> Events { get; } = new();

    public GoogleAdMobController Facade => GoogleAdMobController.adMobController!;
    public ApplovinAdController Second => ApplovinAdController.applovinAdController!;
    public StorennnManager Store => StorennnManager._storeManager!;
    public Button StoreButton => Store.DoubleRewardButton;
    public Button GameButton { get; private set; } = null!;
    public int GameButtonPresses { get; private set; }

    /// <summary>Counts the Escape presses the game's own scripts see.</summary>
    public EscapeCounter EscapeCounter { get; private set; } = null!;
    public FakeRaceController RaceController => (FakeRaceController)RewardReceivers.Race!;
    public AdScreen Screen => AdEventPump.Current.Screen;
    public SecondaryAdNetwork SecondSdk => AdEventPump.Current.Secondary;
    public int Coins => PreferenceStore.GetInt("TotalCoins", 0);

    public void Load(string scene)
    {
        _t.World.Scenes.LoadNow(_t.World.Scenes.IndexOf(scene));
        _t.Frames(1);
    }

    public void Frames(int n) => _t.Frames(n);

    public void Seconds(float seconds) => _t.Seconds(seconds);

    /// <summary>Lets both networks start and answer their first loads (at the default delay).</summary>
    public void Settle() => Seconds(1f);

    public static int Mark() => LogProbe.Mark();

    public static int Count(int mark, string text) => LogProbe.CountSince(mark, text);

    public int EventCount(string name) => Events.Count(e => e.name == name);

    /// <summary>A mouse click as the window would report it: pressed in one frame, released in the next.</summary>
    public void ClickAt(Vector2 p)
    {
        Input.PointerPosition = p;
        Input.PointerHeld = true;
        Frames(1);
        Input.PointerHeld = false;
        Frames(1);
    }

    /// <summary>A key pressed in one frame and released in the next, sampled as the window samples it.</summary>
    public void TapKey(Key key)
    {
        SampledFrame(() => Input.SetKey(key, true));
        SampledFrame(() => Input.SetKey(key, false));
    }

    /// <summary>A pad button pressed in one frame and released in the next, on a connected pad.</summary>
    public void TapPad(PadButton button)
    {
        SampledFrame(() => { Input.PadConnected = true; Input.SetPad(button, true); });
        SampledFrame(() => Input.SetPad(button, false));
    }

    void SampledFrame(Action sample)
    {
        Input.BeginSampling();
        sample();
        Input.EndSampling();
        World.Frame(TestWorld.Dt);
    }

    public void Dispose() => _t.Dispose();

    void BuildMenu(bool withStore)
    {
        var root = new SceneObject("Menu");
        new SceneObject("Analytics", root).AddComponent<AnalyticsEventsFirebase>();
        var profile = Wallet(root);
        if (withStore) BuildStore(new SceneObject("StoreCanvas", root).AddComponent<UiCanvas>().Owner, profile);
        var canvas = new SceneObject("GameCanvas", root).AddComponent<UiCanvas>();
        canvas.SortOrder = 5;
        GameButton = new SceneObject("GameButton", canvas.Owner).AddComponent<Button>();
        GameButton.Rect = UiRect.Centre(300, 80, 0, 40);
        GameButton.AddListener(() => GameButtonPresses++);
        EscapeCounter = new SceneObject("EscapeCounter", root).AddComponent<EscapeCounter>();
        AdsSceneParts.BuildAdControllers();
    }

    void BuildBoth()
    {
        var root = new SceneObject("RaceAndStore");
        new SceneObject("RaceController", root).AddComponent<FakeRaceController>();
        var canvas = new SceneObject("Canvas", root).AddComponent<UiCanvas>();
        BuildStore(canvas.Owner, Wallet(root));
    }

    static Player666ProfileHandler Wallet(SceneObject root)
    {
        var profile = new SceneObject("Profile", root).AddComponent<Player666ProfileHandler>();
        profile._ovinMenu = new SceneObject("Navigator", root).AddComponent<OvinMenuLove>();
        profile._ovinMenu.ShowBannerAd = AdsSceneParts.ShowBanner;
        profile.ProfilePnl = new SceneObject("ProfilePnl", root, active: false);
        profile.AvatarChoosePnl = new SceneObject("AvatarChoosePnl", root, active: false);
        profile.SignUpRewardPnl = new SceneObject("SignUpRewardPnl", root, active: false);
        profile.NameInput = new SceneObject("NameInput", root).AddComponent<InputField>();
        profile.AvatarSprites = [new Texture(TextureFactory.Solid(Rgba8.Grey))];
        return profile;
    }

    static void BuildStore(SceneObject canvas, Player666ProfileHandler profile)
    {
        var panel = new SceneObject("StorePanel", canvas).AddComponent<Panel>();
        var store = AdsSceneParts.BuildStoreScreen(panel.Owner).GetComponent<StorennnManager>()!;
        store.playerProfileHandler = profile;
        profile.CoinsText = [store.CoinsLabel!];
    }
}
