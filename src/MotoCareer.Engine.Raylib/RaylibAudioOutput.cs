using MotoCareer.Engine.Audio;

namespace MotoCareer.Engine.Raylib;

/// <summary>Plays the game's audio sources on the sound device.</summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    public bool DeviceReady => false;

    public void Update(IReadOnlyList<AudioSource> sources, bool paused, float listenerVolume) { }

    public void Dispose() { }
}
