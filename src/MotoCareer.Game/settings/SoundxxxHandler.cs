using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The menu screens' sound effects player: the background music and six named effects, which every
/// screen asks for by name through the registered player. It applies the saved sound and music
/// switches when its scene starts; the toggles drive it afterwards. <see cref="IsSoundMuted"/> is the
/// process-wide flag through which race bikes learn that effects are off.
/// </summary>
public class SoundxxxHandler : Script
{
    /// <summary>The registered player; a destroyed one counts as none.</summary>
    public static SoundxxxHandler? _soundhandler;

    public AudioSource BackGroundMusic = null!;
    public AudioSource Button = null!;
    public AudioSource BackButtonSound = null!;
    public AudioSource GarrageBackSound = null!;
    public AudioSource BuySuccessSound = null!;
    public AudioSource NotEnoughCoinsSound = null!;
    public AudioSource CrossButtonSound = null!;

    /// <summary>True while sound effects are muted; survives scene changes.</summary>
    public static bool IsSoundMuted;

    static SoundxxxHandler() => ProcessState.OnReset(static () => { _soundhandler = null; IsSoundMuted = false; });


    /// <summary>Whether a live player is registered.</summary>
    public static bool HasPlayer => Present(_soundhandler);

    /// <summary>Plays an effect on the registered player; without a live one the request is dropped.</summary>
    public static void PlayOnRegistered(string btnName)
    {
        if (Present(_soundhandler)) _soundhandler!.PlayButtonSound(btnName);
    }

    protected override void OnCreated()
    {
        if (!Present(_soundhandler)) _soundhandler = this;
    }

    protected override void OnFirstRun()
    {
        AudioGlobal.Paused = false;
        int sound = SavedKeys.SoundSetting.Read();
        int music = SavedKeys.MusicSetting.Read();
        if (sound != 0) UnmuteSound();
        else MuteSound();
        if (music != 0) BackGroundMusic.Play();
        else BackGroundMusic.Stop();
    }

    /// <summary>
    /// Starts the effect of that exact name. The mute flag is not consulted: a muted effect starts at
    /// volume 0, so switching sound back on never replays it.
    /// </summary>
    public void PlayButtonSound(string? btnName)
    {
        switch (btnName)
        {
            case "Button": Button.Play(); return;
            case "BackButtonSound": BackButtonSound.Play(); return;
            case "GarrageBackSound": GarrageBackSound.Play(); return;
            case "BuySuccessSound": BuySuccessSound.Play(); return;
            case "NotEnoughCoinsSound": NotEnoughCoinsSound.Play(); return;
            case "CrossButtonSound": CrossButtonSound.Play(); return;
        }
    }

    public void MuteSound()
    {
        IsSoundMuted = true;
        SetEffectVolume(0f);
    }

    public void UnmuteSound()
    {
        IsSoundMuted = false;
        SetEffectVolume(1f);
    }

    public void MuteMusic() => BackGroundMusic.Stop();

    public void UnmuteMusic() => BackGroundMusic.Play();

    void SetEffectVolume(float volume)
    {
        Button.Volume = volume;
        GarrageBackSound.Volume = volume;
        BuySuccessSound.Volume = volume;
        NotEnoughCoinsSound.Volume = volume;
        CrossButtonSound.Volume = volume;
        BackButtonSound.Volume = volume;
    }
}
