using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The settings' controls page: how fast keys steer, the stick's dead zone and response, pausing in the
/// background and the best run's ghost in career races (beside the race scheme).
/// </summary>
public sealed class ControlsPage : Script
{
    public SettingSlider KeySteering = null!;
    public SettingSlider StickDeadzone = null!;
    public SettingSlider StickSensitivity = null!;
    public SettingSwitch PauseInBackground = null!;
    public SettingSwitch GhostInRaces = null!;

    protected override void OnCreated()
    {
        KeySteering.Bind(PlayerSettings.KeySteering, 10, PlayerSettings.ApplyTuning);
        StickDeadzone.Bind(PlayerSettings.StickDeadzone, 5, PlayerSettings.ApplyTuning);
        StickSensitivity.Bind(PlayerSettings.StickSensitivity, 10, PlayerSettings.ApplyTuning);
        PauseInBackground.Toggled = on => PlayerSettings.PauseInBackground.Write(on ? 1 : 0);
        GhostInRaces.Toggled = on => PlayerSettings.GhostInRaces.Write(on ? 1 : 0);
    }

    protected override void OnEnabled()
    {
        KeySteering.ShowStored();
        StickDeadzone.ShowStored();
        StickSensitivity.ShowStored();
        PauseInBackground.Show(PlayerSettings.PauseInBackground.On);
        GhostInRaces.Show(PlayerSettings.GhostInRaces.On);
    }
}
