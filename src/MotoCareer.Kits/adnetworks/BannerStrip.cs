using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// One network's banner in the window: a slim strip at the top (or bottom) edge with the ad in it,
/// the "Ad" badge and the network's name. Pressing the ad tells the banner object it was clicked.
/// </summary>
internal sealed class BannerStrip
{
    public const float Height = 50f;
    const float MinAdWidth = 560f;
    const float WideAdWidth = 1000f;

    readonly SceneObject _root;
    readonly Panel _background;
    readonly Button _art;
    readonly Label _headline;
    readonly Label _action;
    readonly Panel _actionPill;
    IBannerClient? _client;
    int _creative = -1;
    bool _wide;

    public BannerStrip(SceneObject canvas, string prefix, string networkName, Func<int, Texture> artFor)
    {
        ArtFor = artFor;
        _root = new SceneObject(prefix, canvas, active: false);
        _background = _root.AddComponent<Panel>();
        _background.Rect = UiRect.Band(0, Height);
        _background.Color = new Rgba8(0, 0, 0, 255);
        _background.RaycastTarget = true;

        _art = AdWidgets.Button(prefix + "Ad", _root, UiRect.Fill(), Rgba8.White, 0, OnPressed);
        _art.BorderColor = new Rgba8(255, 255, 255, 0);
        var badge = AdWidgets.Panel(prefix + "Badge", _art.Owner, UiRect.TopLeft(10, 13, 36, 24), new Rgba8(250, 206, 40), 5, catchesPointer: false);
        AdWidgets.Label(prefix + "BadgeText", badge.Owner, UiRect.Fill(), "Ad", 16, new Rgba8(30, 24, 10)).Shadow = false;
        _headline = AdWidgets.Label(prefix + "Headline", _art.Owner, new UiRect(new(0, 0), new(1, 1), new(58, 0), new(-360, 0)), "", 22, Rgba8.White, TextAlign.Start);
        _actionPill = AdWidgets.Panel(prefix + "Action", _art.Owner, new UiRect(new(1, 0), new(1, 0), new(-346, 9), new(-216, 41)), Rgba8.White, 16, catchesPointer: false);
        _action = AdWidgets.Label(prefix + "ActionText", _actionPill.Owner, UiRect.Fill(), "", 16, new Rgba8(20, 20, 24));
        _action.Shadow = false;
        AdWidgets.Label(prefix + "Network", _art.Owner, new UiRect(new(1, 0), new(1, 1), new(-206, 0), new(-10, 0)), networkName, 15, new Rgba8(235, 235, 240, 220), TextAlign.End);
    }

    Func<int, Texture> ArtFor { get; }

    public bool Shown => _root.ActiveSelf;

    /// <summary>Puts a loaded banner's ad in the strip and shows or hides it.</summary>
    public void Present(IBannerClient client, int creative, BannerPlacement placement, float adWidth, Rgba8 background, bool visible)
    {
        _client = client;
        float w = Math.Clamp(adWidth, MinAdWidth, UiCanvas.ReferenceWidth);
        // A narrow banner has room for the headline only.
        bool wide = w >= WideAdWidth;
        if (creative != _creative || wide != _wide)
        {
            _creative = creative;
            _wide = wide;
            var c = HouseAdCreative.At(creative);
            _art.Texture = ArtFor(creative);
            _headline.Text = wide ? c.Headline + "  \u00B7  " + c.Tagline : c.Headline;
            _action.Text = c.Action;
            _actionPill.Color = c.Accent;
        }
        bool top = placement is BannerPlacement.Top or BannerPlacement.TopCentre;
        // Along the window's top or bottom edge, whatever its shape; a full-width ad spans the whole edge.
        _background.Rect = top ? UiRect.Band(0, Height) : UiRect.Band(UiCanvas.ReferenceHeight - Height, Height, pinY: 1);
        _background.Color = background;
        _art.Rect = w >= UiCanvas.ReferenceWidth ? UiRect.Fill() : UiRect.At(new(0.5f, 0.5f), default, new(w, Height));
        _root.SetActive(visible);
    }

    /// <summary>Takes the strip down, for the banner object that owned it only.</summary>
    public void Release(IBannerClient client)
    {
        if (!ReferenceEquals(_client, client)) return;
        _client = null;
        _root.SetActive(false);
    }

    void OnPressed() => _client?.OnBannerClicked();
}
