using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>Where a race scene registers the racing kit's sound manager for the toggles.</summary>
public static class RaceSoundControls
{
    static IRaceSoundControl? _registered;

    static RaceSoundControls() => ProcessState.OnReset(static () => _registered = null);

    /// <summary>The live registration, or null once its scene is gone.</summary>
    public static IRaceSoundControl? Current => _registered is { IsAlive: true } r ? r : null;

    public static void Register(IRaceSoundControl control) => _registered = control;

    /// <summary>The kit's listener-volume restore: the saved master volume, or full volume when none was saved.</summary>
    public static void RestoreListenerVolume()
    {
        var kit = Current;
        if (kit != null) kit.RestoreListenerVolume();
        else AudioGlobal.ListenerVolume = SavedKeys.MasterVolume.Read();
    }

    /// <summary>Sets the kit's music volume; nothing to do when no kit is registered.</summary>
    public static void SetMusicVolume(float volume)
    {
        var kit = Current;
        if (kit != null) kit.MusicVolume = volume;
    }
}
