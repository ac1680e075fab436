using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Settings;

/// <summary>An on/off switch of the settings screen, in the sound toggles' colours: pressing it flips it and tells <see cref="Toggled"/>.</summary>
public sealed class SettingSwitch : Script
{
    public Button Button = null!;
    public Label State = null!;
    public Rgba8 OnColor = new(46, 170, 92);
    public Rgba8 OffColor = new(92, 98, 112);
    public string OnText = "ON";
    public string OffText = "OFF";
    public Action<bool>? Toggled;

    public bool IsOn { get; private set; }

    public void Show(bool on)
    {
        IsOn = on;
        State.Text = on ? OnText : OffText;
        Button.Color = on ? OnColor : OffColor;
        Button.PressedColor = Button.Color.Scaled(0.75f);
    }

    public void Toggle()
    {
        Show(!IsOn);
        Toggled?.Invoke(IsOn);
    }
}
