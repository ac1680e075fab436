using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// What the simulated networks put in the window: one banner strip per network and at most one
/// full-screen ad. The overlay canvas sorts above every game canvas and survives scene loads. While
/// a full-screen ad covers the window, game input reads as blocked and game audio is paused; both
/// are given back as they were when the ad closes. While <see cref="GameTimeHolder"/> is present
/// (a race's controller) the ad also holds game time, so nothing of the race goes on under it. The
/// ad's own controls read the raw pointer and keys, since the UI system routes nothing while input is
/// blocked.
/// </summary>
public sealed class AdScreen
{
    public const int CanvasSortOrder = 30000;
    public const float InterstitialCloseDelaySeconds = 2f;
    public const float RewardedWatchSeconds = 5f;

    readonly GameWorld _world;
    readonly Texture?[] _fullscreenArt = new Texture?[HouseAdCreative.All.Count];
    readonly Texture?[] _bannerArt = new Texture?[HouseAdCreative.All.Count];
    readonly Func<int, Texture> _bannerArtFor;
    SceneObject? _root;
    BannerStrip? _primaryBanner;
    BannerStrip? _secondaryBanner;
    FullscreenAdView? _view;

    IFullscreenAdClient? _client;
    Button? _pressed;
    bool _readingControls;
    bool _restorePending;
    bool _savedBlocked;
    bool _savedPaused;
    int _shownSeconds = -1;
    int _creativeCounter;

    internal AdScreen(GameWorld world)
    {
        _world = world;
        _bannerArtFor = BannerArt;
    }

    public static string DisplayName(AdNetworkKind network) =>
        network == AdNetworkKind.Primary ? "Primary Ad Network" : "Secondary Ad Network";

    public bool IsShowingFullscreen => _client != null;
    public FullscreenAdKind ShowingKind { get; private set; }
    public AdNetworkKind ShowingNetwork { get; private set; }

    /// <summary>Real seconds the ad on screen has been up.</summary>
    public float ShowingSeconds { get; private set; }

    public bool CloseControlShown { get; private set; }

    /// <summary>The rewarded ad on screen has been watched to its end.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>
    /// The scene object's script whose presence makes a full-screen ad hold game time; a destroyed one
    /// (its scene was left under the ad) holds nothing.
    /// </summary>
    public Component? GameTimeHolder { get; set; }

    /// <summary>Full-screen ads shown in this world so far.</summary>
    public int FullscreenShows { get; private set; }

    public bool IsBannerShown(AdNetworkKind network) =>
        (network == AdNetworkKind.Primary ? _primaryBanner : _secondaryBanner)?.Shown ?? false;

    /// <summary>The overlay's close control, for tests and scripts that press it as a player would.</summary>
    public Button? CloseButton => _view?.CloseButton;

    /// <summary>Watches the ad on screen to its end (a rewarded one earns) and closes it. False when none is up.</summary>
    public bool FinishShowingAd()
    {
        if (_client == null) return false;
        if (ShowingKind != FullscreenAdKind.Interstitial) EarnReward();
        Close();
        return true;
    }

    /// <summary>Closes the ad on screen at once; a rewarded ad closed before its end earns nothing.</summary>
    public bool CloseShowingAd()
    {
        if (_client == null) return false;
        Close();
        return true;
    }

    // ---- for the networks ---------------------------------------------------------------------

    internal int NextCreative() => _creativeCounter++;

    internal AdError? TryShowFullscreen(FullscreenAdKind kind, AdNetworkKind network, int creative, IFullscreenAdClient client)
    {
        if (_client != null) return AdError.Of(AdErrorCode.FullscreenAdAlreadyShowing);
        EnsureBuilt();
        var view = _view!;
        view.Fill(HouseAdCreative.At(creative), FullscreenArt(creative), DisplayName(network), kind);
        _client = client;
        ShowingKind = kind;
        ShowingNetwork = network;
        ShowingSeconds = 0f;
        RewardEarned = false;
        CloseControlShown = false;
        _shownSeconds = -1;
        _pressed = null;
        Focus(null);
        FullscreenShows++;

        var input = Input;
        // A close given back next frame has not restored yet: what it saved is still what was there before.
        if (!_restorePending)
        {
            _savedBlocked = input.Blocked;
            _savedPaused = AudioGlobal.Paused;
        }
        _restorePending = false;
        input.Blocked = true;
        AudioGlobal.Paused = true;
        UpdateTimeHold();
        UpdateCountdown();
        view.Root.SetActive(true);
        client.OnAdShown();
        return null;
    }

    internal void PresentBanner(AdNetworkKind network, IBannerClient client, int creative, BannerPlacement placement, float adWidth, Rgba8 background, bool visible)
    {
        if (!visible && _root == null) return;
        EnsureBuilt();
        var strip = network == AdNetworkKind.Primary ? _primaryBanner! : _secondaryBanner!;
        strip.Present(client, creative, placement, adWidth, background, visible);
    }

    internal void ReleaseBanner(AdNetworkKind network, IBannerClient client)
    {
        (network == AdNetworkKind.Primary ? _primaryBanner : _secondaryBanner)?.Release(client);
    }

    // ---- frame ------------------------------------------------------------------------------------

    internal void ReadControls()
    {
        if (_restorePending)
        {
            _restorePending = false;
            Restore();
        }
        if (_client == null) return;
        var input = Input;
        var p = input.PointerPosition;
        _readingControls = true;
        try
        {
            if (input.PointerPressedThisFrame)
            {
                _pressed = HitButton(p);
                _pressed?.PointerDown(p);
            }
            else if (input.PointerHeld && _pressed != null)
            {
                _pressed.PointerDrag(p, input.PointerDelta);
            }
            if (input.PointerReleasedThisFrame && _pressed != null)
            {
                var b = _pressed;
                _pressed = null;
                b.PointerUp(p, b.Visible && b.HitTest(p));
            }
            if (_client != null) ReadKeysAndPad(input);
        }
        finally
        {
            _readingControls = false;
        }
    }

    /// <summary>
    /// The keyboard and the pad on the ad: Esc or the back binding (pad B) close it once it may be
    /// closed, a direction moves between its close and action controls, the choose binding presses the
    /// one in focus. Until the close control shows, nothing is in focus, so a stray press buys nothing.
    /// </summary>
    void ReadKeysAndPad(InputState input)
    {
        var bindings = GameInput.Bindings;
        if (CloseControlShown && (bindings.PressedRaw(input, InputAction.MenuBack) || input.RawPadPressed(PadButton.Back)))
        {
            Close();
            return;
        }
        var view = _view;
        if (view == null) return;
        if (_focused == null && CloseControlShown) Focus(view.CloseButton);
        if (_focused != null && (input.RawNavPressed(NavDirection.Left) || input.RawNavPressed(NavDirection.Right)
            || input.RawNavPressed(NavDirection.Up) || input.RawNavPressed(NavDirection.Down)))
        {
            Focus(_focused == view.CloseButton ? view.ActionButton : view.CloseButton);
        }

        if (_focused != null && bindings.PressedRaw(input, InputAction.MenuConfirm) && !input.RawKeyHeld(Key.LeftAlt)) _focused.Press();
    }

    Button? _focused;

    /// <summary>The ad's control the keyboard and the pad act on, or null (none yet, or no ad up).</summary>
    public Button? FocusedControl => _client != null ? _focused : null;

    void Focus(Button? b)
    {
        if (_focused != null) _focused.Focused = false;
        _focused = b;
        if (b != null) b.Focused = true;
    }

    internal void Advance(float realSeconds)
    {
        if (_client == null) return;
        // A scene that loads under the ad may switch its audio on at its first run; the ad still covers it.
        AudioGlobal.Paused = true;
        Input.Blocked = true;
        // The scene under the ad may have changed: a new race holds time again, the menu does not.
        UpdateTimeHold();
        ShowingSeconds += realSeconds;
        if (ShowingKind != FullscreenAdKind.Interstitial && !RewardEarned && ShowingSeconds >= RewardedWatchSeconds - 1e-4f)
            EarnReward();
        UpdateCountdown();
    }

    // ---- inside -----------------------------------------------------------------------------------

    void UpdateTimeHold() => _world.Clock.Held = _client != null && Component.Present(GameTimeHolder);

    InputState Input => _world.GetSystem<UiSystem>()?.Input ?? GameInput.State;

    void UpdateCountdown()
    {
        if (_view == null || RewardEarned) return;
        bool interstitial = ShowingKind == FullscreenAdKind.Interstitial;
        float total = interstitial ? InterstitialCloseDelaySeconds : RewardedWatchSeconds;
        int left = (int)MathF.Ceiling(MathF.Max(0f, total - ShowingSeconds) - 1e-4f);
        bool closeShown = !interstitial || ShowingSeconds >= InterstitialCloseDelaySeconds - 1e-4f;
        if (left == _shownSeconds && closeShown == CloseControlShown) return;
        _shownSeconds = left;
        CloseControlShown = closeShown;
        _view.ShowCountdown(ShowingKind, left, closeShown);
    }

    void EarnReward()
    {
        if (RewardEarned || _client == null) return;
        RewardEarned = true;
        CloseControlShown = true;
        _view?.ShowRewardEarned();
        _view?.CloseButton.Owner.SetActive(true);
        _client.OnAdRewardEarned();
    }

    void Close()
    {
        var client = _client;
        if (client == null) return;
        _client = null;
        _pressed = null;
        Focus(null);
        CloseControlShown = false;
        _view?.Root.SetActive(false);
        UpdateTimeHold();
        // Closed by a click or key in this frame: the game's scripts run later in the same frame and
        // must not see that click or key, so input comes back at the next frame's input phase.
        if (_readingControls) _restorePending = true;
        else Restore();
        client.OnAdClosed();
    }

    void Restore()
    {
        Input.Blocked = _savedBlocked;
        AudioGlobal.Paused = _savedPaused;
    }

    void OnCloseControl()
    {
        if (CloseControlShown) Close();
    }

    void OnActionControl() => _client?.OnAdClicked();

    Button? HitButton(System.Numerics.Vector2 p)
    {
        var view = _view;
        if (view == null) return null;
        if (view.CloseButton.Visible && view.CloseButton.HitTest(p)) return view.CloseButton;
        if (view.ActionButton.Visible && view.ActionButton.HitTest(p)) return view.ActionButton;
        return null;
    }

    void EnsureBuilt()
    {
        if (_root != null && !_root.IsDestroyed) return;
        _root = new SceneObject("AdOverlay");
        var canvas = _root.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasSortOrder;
        _primaryBanner = new BannerStrip(_root, "AdBannerPrimary", DisplayName(AdNetworkKind.Primary), _bannerArtFor);
        _secondaryBanner = new BannerStrip(_root, "AdBannerSecondary", DisplayName(AdNetworkKind.Secondary), _bannerArtFor);
        _view = new FullscreenAdView(_root, OnCloseControl, OnActionControl);
        _world.KeepAcrossScenes(_root);
    }

    Texture FullscreenArt(int creative)
    {
        int i = (int)((uint)creative % (uint)_fullscreenArt.Length);
        if (_fullscreenArt[i] is { } t) return t;
        var c = HouseAdCreative.All[i];
        return _fullscreenArt[i] = new Texture(TextureFactory.Stripes(128, c.Primary, c.Secondary, c.Primary.Scaled(0.8f), 9));
    }

    Texture BannerArt(int creative)
    {
        int i = (int)((uint)creative % (uint)_bannerArt.Length);
        if (_bannerArt[i] is { } t) return t;
        var c = HouseAdCreative.All[i];
        return _bannerArt[i] = new Texture(TextureFactory.Gradient(32, c.Primary.Scaled(1.15f), c.Secondary, c.Primary));
    }
}
