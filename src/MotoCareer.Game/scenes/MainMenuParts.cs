using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Scenes;

/// <summary>What the main menu's builders share while they wire one scene: the scripts and the collected labels.</summary>
public sealed class MainMenuParts
{
    public MainMenuParts(SceneObject root, MainMenuBackdrop.Parts backdrop, OvinMenuLove navigator, Player666ProfileHandler profile, SoundManager soundToggle, SoundManager musicToggle)
    {
        Root = root;
        Backdrop = backdrop;
        Navigator = navigator;
        Profile = profile;
        SoundToggle = soundToggle;
        MusicToggle = musicToggle;
    }

    public SceneObject Root { get; }

    /// <summary>The time trial's panel and script (built over the screens, opened from home).</summary>
    public Race.TimeTrial? TimeTrial { get; set; }
    public MainMenuBackdrop.Parts Backdrop { get; }

    /// <summary>The line that confirms a purchase or a reward, over every screen.</summary>
    public MenuToast Toast { get; set; } = null!;
    public OvinMenuLove Navigator { get; }
    public Player666ProfileHandler Profile { get; }
    public SoundManager SoundToggle { get; }
    public SoundManager MusicToggle { get; }

    public List<Label> NameLabels { get; } = new();
    public List<Label> CoinLabels { get; } = new();
    public List<Image> AvatarImages { get; } = new();

    /// <summary>The navigator's screens by number; unnumbered slots stay empty until filled.</summary>
    public SceneObject?[] Screens { get; } = new SceneObject?[MainMenuScene.ScreenCount];
}
