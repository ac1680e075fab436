using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Scenes;
using MotoCareer.Game.Looks;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;
using MotoCareer.Game.Sound;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// Position 1 of the scene list: the main menu. Builds the navigator's screens over a 3D showcase, the
/// player profile and wallet, the sound effects player and toggles, the quality scripts, the analytics
/// hook and the ad controllers, and wires every control.
/// </summary>
public sealed class MainMenuScene : SceneDefinition
{
    // Screen numbers. 0, 2, 6 and 8 are the ones the game's code relies on; the rest are this menu's choice.
    public const int Home = 0;
    public const int Welcome = 1;
    public const int Garage = 2;
    public const int Settings = 3;
    public const int Store = 4;
    public const int Rider = 5;
    public const int Career = 6;
    public const int Quit = 7;
    public const int Helmets = 8;
    public const int ScreenCount = 9;

    /// <summary>The menu opens on the welcome screen; a returning player is taken home at once.</summary>
    public const int StartingScreen = Welcome;

    public const int AvatarCount = AvatarPictures.Count;

    public const string RatePageAddress = "https://motocareer.example/rate";
    public const string OtherPlatformRatePageAddress = "https://motocareer.example/rate?platform=ios";

    public override string Name => GameScenes.MainMenu;

    public override void Build()
    {
        var root = new SceneObject("MainMenu");
        var backdrop = MainMenuBackdrop.Build(root);
        var logic = new SceneObject("MenuLogic", root);

        // The effects player comes first: the toggles below look for it when they are created.
        BuildSoundPlayer(logic);
        var soundToggle = new SceneObject("SoundToggle", logic).AddComponent<SoundManager>();
        var musicToggle = new SceneObject("MusicToggle", logic).AddComponent<SoundManager>();
        musicToggle.isMusic = true;

        new SceneObject("Analytics", logic).AddComponent<AnalyticsEventsFirebase>();

        // The memory check runs before the two readers, so the very first menu already follows the tier.
        var quality = new SceneObject("Quality", logic);
        quality.AddComponent<RamLPCChecker>();
        quality.AddComponent<QualityManager>().AllCams = new[] { backdrop.Camera };
        var post = quality.AddComponent<Posthandler>();
        post._post3 = backdrop.Track03Effect;
        post._post2 = backdrop.CameraEffect;

        var navigator = new SceneObject("Navigator", logic).AddComponent<OvinMenuLove>();
        navigator.CurrentScreen = StartingScreen;
        navigator.PreviousScreen = Home;
        navigator.PlayStoreRateUS = RatePageAddress;
        navigator.IOSRateUS = OtherPlatformRatePageAddress;
        navigator.ShowBannerAd = AdsSceneParts.ShowBanner;

        var profile = new SceneObject("Profile", logic).AddComponent<Player666ProfileHandler>();
        profile._ovinMenu = navigator;
        profile.AvatarSprites = AvatarPictures.Current;

        var parts = new MainMenuParts(root, backdrop, navigator, profile, soundToggle, musicToggle);
        var canvas = UiKit.Canvas("MenuCanvas", 0, root).Owner;
        parts.Toast = MenuToast.Build(UiKit.Canvas("ToastCanvas", 15, root).Owner, profile);
        MainMenuScreens.BuildAll(parts, canvas);
        var overlay = UiKit.Canvas("OverlayCanvas", 10, root).Owner;
        MainMenuOverlays.BuildProfile(parts, overlay);
        parts.TimeTrial = TimeTrialScreenBuilder.Build(logic, overlay);
        var noticeCanvas = UiKit.Canvas("NoticeCanvas", 20, root).Owner;
        MainMenuOverlays.BuildSaveNotice(logic, noticeCanvas);

        var panels = new SceneObject[ScreenCount];
        for (int i = 0; i < ScreenCount; i++)
            panels[i] = parts.Screens[i] ?? throw new InvalidOperationException($"The main menu has no screen {i}.");
        navigator.GamePanels = panels;
        profile.PlayerNameText = parts.NameLabels.ToArray();
        profile.CoinsText = parts.CoinLabels.ToArray();
        profile.TotalAvatarImages = parts.AvatarImages.ToArray();

        // The ad controllers keep themselves across scene loads, so they stand at the top level; copies
        // built by a later visit to the menu remove themselves.
        AdsSceneParts.BuildAdControllers(null);
    }

    static void BuildSoundPlayer(SceneObject logic)
    {
        var o = new SceneObject("SoundHandler", logic);
        var player = o.AddComponent<SoundxxxHandler>();
        player.BackGroundMusic = Source(o, "BackGroundMusic", GameClips.MenuMusicName, loop: true);
        player.BackGroundMusic.Channel = AudioChannel.Music;
        player.Button = Source(o, "Button", GameClips.ButtonName);
        player.BackButtonSound = Source(o, "BackButtonSound", GameClips.BackButtonName);
        player.GarrageBackSound = Source(o, "GarrageBackSound", GameClips.GarageBackName);
        player.BuySuccessSound = Source(o, "BuySuccessSound", GameClips.BuySuccessName);
        player.NotEnoughCoinsSound = Source(o, "NotEnoughCoinsSound", GameClips.NotEnoughCoinsName);
        player.CrossButtonSound = Source(o, "CrossButtonSound", GameClips.CrossButtonName);
    }

    static AudioSource Source(SceneObject parent, string name, string clip, bool loop = false)
    {
        var source = new SceneObject(name, parent).AddComponent<AudioSource>();
        source.Clip = AudioLibrary.Get(clip);
        source.Loop = loop;
        return source;
    }
}
