using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Audio;

/// <summary>The process-wide audio switches: the global pause and the listener volume.</summary>
public static class AudioGlobal
{
    static float _listenerVolume = 1f;

    static AudioGlobal() => ProcessState.OnReset(Reset);

    /// <summary>Pauses every audio source at once (an ad on screen, an unfocused window, a paused race).</summary>
    public static bool Paused { get; set; }

    /// <summary>Master volume, 0..1.</summary>
    public static float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Set by the host while the window is unfocused; kept apart from the game's own pause.</summary>
    public static bool WindowUnfocused { get; set; }

    public static bool EffectivelyPaused => Paused || WindowUnfocused;

    public static void Reset()
    {
        Paused = false;
        WindowUnfocused = false;
        _listenerVolume = 1f;
    }
}
