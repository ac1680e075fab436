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

    /// <summary>Whether an unfocused window is silent (the player's setting; on unless turned off).</summary>
    public static bool MuteWhenUnfocused { get; set; } = true;

    public static bool EffectivelyPaused => Paused || (WindowUnfocused && MuteWhenUnfocused);

    static readonly float[] _channels = [1f, 1f, 1f];
    static float _master = 1f;

    /// <summary>The player's master slider, 0..1, over every channel (apart from the listener volume the racing kit sets).</summary>
    public static float MasterVolume
    {
        get => _master;
        set => _master = Level(value);
    }

    /// <summary>The player's slider for one channel, 0..1.</summary>
    public static float ChannelVolume(AudioChannel channel) => _channels[(int)channel];

    public static void SetChannelVolume(AudioChannel channel, float level) => _channels[(int)channel] = Level(level);

    /// <summary>A channel's slider times the master slider.</summary>
    public static float Mix(AudioChannel channel) => _channels[(int)channel] * _master;

    static float Level(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);

    public static void Reset()
    {
        Paused = false;
        WindowUnfocused = false;
        MuteWhenUnfocused = true;
        _master = 1f;
        Array.Fill(_channels, 1f);
        _listenerVolume = 1f;
    }
}

/// <summary>The groups of sources the player sets a volume for.</summary>
public enum AudioChannel { Effects, Music, Engine }
