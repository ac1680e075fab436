using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// One sound or music toggle: two buttons of which the one matching the saved setting is shown.
/// Pressing the shown one flips the setting, stores it and silences or restores the audio at once,
/// through the sound effects player where one is registered, otherwise through the mute flag and the
/// racing kit. The saved keys are the truth; the private copies are only the last values stored.
/// </summary>
public class SoundManager : Script
{
    public const int SoundKind = 1;
    public const int MusicKind = 2;

    /// <summary>The second look at the saved state, after the scene's other scripts have settled.</summary>
    public const float RecheckSeconds = 0.5f;

    public Button ON = null!;
    public Button OFF = null!;
    int Soundsetting;
    int MusicSetting;
    public bool isMusic;

    internal int LastStoredSound => Soundsetting;
    internal int LastStoredMusic => MusicSetting;

    protected override void OnCreated()
    {
        DebugLog.Write(isMusic ? "Music toggle on " + Owner.Path : "Sound toggle on " + Owner.Path);
        CheckSoundStatus();
        CallLater(nameof(CheckSoundStatus), RecheckSeconds);
    }

    /// <summary>Brings the buttons and the audio into line with the saved setting (and stores it back).</summary>
    public void CheckSoundStatus()
    {
        DebugLog.Write("Sound is Being Called.............................");
        int kind = isMusic ? MusicKind : SoundKind;
        int value = (isMusic ? SavedKeys.MusicSetting : SavedKeys.SoundSetting).Read();
        if (value != 0) OFFButton(kind);
        else ONButton(kind);
    }

    /// <summary>The shown ON button was pressed: switch the setting of <paramref name="key"/> off.</summary>
    public void ONButton(int key)
    {
        OFF.Owner.SetActive(true);
        if (key == MusicKind)
        {
            MusicSetting = 0;
            SavedKeys.MusicSetting.Write(0);
            DebugLog.Write("Music Clicked");
            if (SoundxxxHandler.HasPlayer) SoundxxxHandler._soundhandler!.BackGroundMusic.Stop();
            else RaceSoundControls.SetMusicVolume(0f);
        }
        else if (key == SoundKind)
        {
            Soundsetting = 0;
            SavedKeys.SoundSetting.Write(0);
            DebugLog.Write("Sound Clicked");
            if (SoundxxxHandler.HasPlayer) SoundxxxHandler._soundhandler!.MuteSound();
            else SoundxxxHandler.IsSoundMuted = true;
        }
        ON.Owner.SetActive(false);
    }

    /// <summary>The shown OFF button was pressed: switch the setting of <paramref name="key"/> on.</summary>
    public void OFFButton(int key)
    {
        OFF.Owner.SetActive(false);
        ON.Owner.SetActive(true);
        if (key == MusicKind)
        {
            MusicSetting = 1;
            SavedKeys.MusicSetting.Write(1);
            if (SoundxxxHandler.HasPlayer)
            {
                SoundxxxHandler._soundhandler!.BackGroundMusic.Play();
                return;
            }
            RaceSoundControls.RestoreListenerVolume();
            RaceSoundControls.SetMusicVolume(1f);
            AudioGlobal.Paused = false;
            DebugLog.Write("Unmute Music");
        }
        else if (key == SoundKind)
        {
            Soundsetting = 1;
            SavedKeys.SoundSetting.Write(1);
            if (SoundxxxHandler.HasPlayer)
            {
                SoundxxxHandler._soundhandler!.UnmuteSound();
                return;
            }
            SoundxxxHandler.IsSoundMuted = false;
            AudioGlobal.Paused = false;
            DebugLog.Write("Unmute Sound");
        }
    }
}
