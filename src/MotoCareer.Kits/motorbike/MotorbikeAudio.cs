using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The motorbike's link to the game's sound-effects mute flag, which the kit cannot reference. The
/// game installs a reader at start-up (<c>MotorbikeAudio.IsMuted = () => SoundxxxHandler.IsSoundMuted</c>).
/// While it reads true the gear, crash and nitro sounds are not started and the three engine tones are
/// set to volume 0 at every physics step.
/// </summary>
public static class MotorbikeAudio
{
    static Func<bool> _isMuted = static () => false;

    static MotorbikeAudio() => ProcessState.OnReset(static () => { _isMuted = static () => false; EngineVolume = DefaultEngineVolume; });

    /// <summary>Reads the game's mute flag; never null (setting null restores "never muted").</summary>
    public static Func<bool> IsMuted
    {
        get => _isMuted;
        set => _isMuted = value ?? (static () => false);
    }

    /// <summary>Overall level of the engine tones before the mute rule (0..1).</summary>
    public static float EngineVolume { get; set; } = DefaultEngineVolume;

    const float DefaultEngineVolume = 0.55f;
}
