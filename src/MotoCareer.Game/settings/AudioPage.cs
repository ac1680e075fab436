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
        Wire(Master, PlayerSettings.MasterVolume);
        Wire(Music, PlayerSettings.MusicVolume);
        Wire(Effects, PlayerSettings.EffectsVolume);
        Wire(Engine, PlayerSettings.EngineVolume);
        MuteInBackground.Toggled = on =>
        {
            PlayerSettings.MuteInBackground.Write(on ? 1 : 0);
            AudioGlobal.MuteWhenUnfocused = on;
        };
    }

    static void Wire(SettingSlider slider, IntSetting setting)
    {
        slider.Wire(setting.Min, setting.Max, 5);
        slider.Changed = v =>
        {
            setting.Write(v);
            PlayerSettings.ApplyVolumes();
        };
    }

    protected override void OnEnabled()
    {
        Master.Show(PlayerSettings.MasterVolume.Read());
        Music.Show(PlayerSettings.MusicVolume.Read());
        Effects.Show(PlayerSettings.EffectsVolume.Read());
        Engine.Show(PlayerSettings.EngineVolume.Read());
        MuteInBackground.Show(PlayerSettings.MuteInBackground.On);
    }
}
