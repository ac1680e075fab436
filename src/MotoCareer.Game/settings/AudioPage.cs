using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The settings' audio page: the master, music, effects and engine sliders (each scales its channel at
/// once) beside the sound and music switches, and whether the game goes quiet in the background.
/// </summary>
public sealed class AudioPage : Script
{
    public SettingSlider Master = null!;
    public SettingSlider Music = null!;
    public SettingSlider Effects = null!;
    public SettingSlider Engine = null!;
    public SettingSwitch MuteInBackground = null!;

    protected override void OnCreated()
    {
        Master.Bind(PlayerSettings.MasterVolume, 5, PlayerSettings.ApplyVolumes);
        Music.Bind(PlayerSettings.MusicVolume, 5, PlayerSettings.ApplyVolumes);
        Effects.Bind(PlayerSettings.EffectsVolume, 5, PlayerSettings.ApplyVolumes);
        Engine.Bind(PlayerSettings.EngineVolume, 5, PlayerSettings.ApplyVolumes);
        MuteInBackground.Toggled = on =>
        {
            PlayerSettings.MuteInBackground.Write(on ? 1 : 0);
            AudioGlobal.MuteWhenUnfocused = on;
        };
    }

    protected override void OnEnabled()
    {
        Master.ShowStored();
        Music.ShowStored();
        Effects.ShowStored();
        Engine.ShowStored();
        MuteInBackground.Show(PlayerSettings.MuteInBackground.On);
    }
}
