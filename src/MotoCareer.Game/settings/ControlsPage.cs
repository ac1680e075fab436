using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Settings;

/// <summary>The settings' controls page: how fast keys steer, the stick's dead zone and response, and pausing in the background (beside the race scheme).</summary>
public sealed class ControlsPage : Script
{
    public SettingSlider KeySteering = null!;
    public SettingSlider StickDeadzone = null!;
    public SettingSlider StickSensitivity = null!;
    public SettingSwitch PauseInBackground = null!;

    protected override void OnCreated()
    {
        Wire(KeySteering, PlayerSettings.KeySteering, 10);
        Wire(StickDeadzone, PlayerSettings.StickDeadzone, 5);
        Wire(StickSensitivity, PlayerSettings.StickSensitivity, 10);
        PauseInBackground.Toggled = on => PlayerSettings.PauseInBackground.Write(on ? 1 : 0);
    }

    static void Wire(SettingSlider slider, IntSetting setting, int step)
    {
        slider.Wire(setting.Min, setting.Max, step);
        slider.Changed = v =>
        {
            setting.Write(v);
            PlayerSettings.ApplyTuning();
        };
    }

    protected override void OnEnabled()
    {
        KeySteering.Show(PlayerSettings.KeySteering.Read());
        StickDeadzone.Show(PlayerSettings.StickDeadzone.Read());
        StickSensitivity.Show(PlayerSettings.StickSensitivity.Read());
        PauseInBackground.Show(PlayerSettings.PauseInBackground.On);
    }
}
