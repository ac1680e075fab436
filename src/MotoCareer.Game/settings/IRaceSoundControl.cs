namespace MotoCareer.Game.Settings;

/// <summary>
/// The racing kit's sound manager as the sound and music toggles see it in a scene without a sound
/// effects player. A race scene registers one through <see cref="RaceSoundControls"/>.
/// </summary>
public interface IRaceSoundControl
{
    /// <summary>Whether the kit's manager is still alive (its scene not unloaded).</summary>
    bool IsAlive { get; }

    /// <summary>0..1, applied by the kit to its music source every frame.</summary>
    float MusicVolume { get; set; }

    /// <summary>Sets the listener volume to the saved "MasterVolume", 1 when absent.</summary>
    void RestoreListenerVolume();
}
