using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The settings screen's fullscreen switch. The window does the switching between frames; the caption
/// follows what the window reports, so F11 and this switch always agree.
/// </summary>
public class FullscreenSwitch : Script
{
    public Label State = null!;
    public string OnText = "ON";
    public string OffText = "OFF";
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
    }
}
