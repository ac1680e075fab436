using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The settings screen's fullscreen switch. The window does the switching between frames; the caption
/// follows what the window reports, so F11 and this switch always agree. It looks like the sound
/// toggles beside it: the "on" colour when fullscreen, the "off" colour when not.
/// </summary>
public class FullscreenSwitch : Script
{
    public Label State = null!;
    public Button? Switch;
    public string OnText = "ON";
    public string OffText = "OFF";
    public Rgba8 OnColor = new(46, 170, 92);
    public Rgba8 OffColor = new(92, 98, 112);
    bool _shownFullscreen;
    bool _shownOnce;

    public void Toggle() => WindowRequests.ToggleFullscreen();

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        bool now = WindowRequests.IsFullscreen;
        if (_shownOnce && now == _shownFullscreen) return;
        _shownOnce = true;
        _shownFullscreen = now;
        State.Text = now ? OnText : OffText;
        if (Switch == null) return;
        Switch.Color = now ? OnColor : OffColor;
        Switch.PressedColor = Switch.Color.Scaled(0.75f);
    }
}
