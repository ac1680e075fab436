using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// Shows <see cref="PlayerNotices"/> in a strip across the top of the window, above every screen and ad,
/// for <see cref="ShowSeconds"/> of real time each. The strip never catches the pointer or the focus,
/// so it covers no control. Its objects are made on the first message and kept across scene loads.
/// </summary>
public sealed class NoticeStrip : IFrameSystem
{
    public const float ShowSeconds = 6f;
    public const int CanvasSortOrder = 31000;
    public const string TextName = "PlayerNoticeText";

    readonly GameWorld _world;
    SceneObject? _root;
    Label? _text;
    double _hideAt;

    public NoticeStrip(GameWorld world) => _world = world;

    public FramePhase Phases => FramePhase.AfterFrame;
    public int Order => 0;

    /// <summary>The message on screen now, or null.</summary>
    public string? Showing => _root != null && _root.ActiveSelf ? _text!.Text : null;

    public void Run(FramePhase phase)
    {
        double now = _world.Clock.UnscaledTime;
        if (_root != null && _root.ActiveSelf && now < _hideAt) return;
        if (_root != null && _root.ActiveSelf)
        {
            _root.SetActive(false);
            PlayerNotices.Shown();
        }
        if (!PlayerNotices.TryTake(out string text)) return;
        if (_root == null || _root.IsDestroyed) Build();
        _text!.Text = text;
        _root!.SetActive(true);
        _hideAt = now + ShowSeconds;
    }

    void Build()
    {
        _root = new SceneObject("PlayerNotice");
        var canvas = _root.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasSortOrder;
        var strip = new SceneObject("Strip", _root).AddComponent<Panel>();
        strip.Rect = new UiRect(new(0.5f, 0), new(0.5f, 0), new(-520, 72), new(520, 148));
        strip.Color = new Rgba8(24, 28, 38, 240);
        strip.BorderColor = new Rgba8(240, 104, 32, 255);
        strip.BorderWidth = 3;
        strip.CornerRadius = 14;
        strip.RaycastTarget = false;
        _text = new SceneObject(TextName, strip.Owner).AddComponent<Label>();
        _text.Rect = UiRect.Fill(14);
        _text.FontSize = 24;
        _text.Wrap = true;
        _world.KeepAcrossScenes(_root);
    }
}
