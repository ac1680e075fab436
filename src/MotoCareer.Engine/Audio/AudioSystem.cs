using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Audio;

/// <summary>What a sound device does with the sources (the window backend's mixer); absent headless.</summary>
public interface IAudioOutput : IDisposable
{
    bool DeviceReady { get; }
    void Update(IReadOnlyList<AudioSource> sources, bool paused, float listenerVolume);
}

/// <summary>
/// Advances every live source's play position in real time (a finished one-shot stops playing) and
/// hands the sources to the sound device, if there is one.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    readonly List<AudioSource> _sources = new(64);

    public AudioSystem(IAudioOutput? output = null) { Output = output; }

    public IAudioOutput? Output { get; set; }
    public IReadOnlyList<AudioSource> Sources => _sources;
    public FramePhase Phases => FramePhase.AfterFrame;
    public int Order => 100;

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);

    public void Run(FramePhase phase)
    {
        float dt = GameWorld.Current.Clock.UnscaledDeltaTime;
        bool paused = AudioGlobal.EffectivelyPaused;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.IsPlaying || paused || s.Clip == null) continue;
            s.PlaybackTime += dt * s.Pitch;
            float len = s.Clip.LengthSeconds;
            if (s.PlaybackTime < len) continue;
            if (s.Loop && len > 0) s.PlaybackTime %= len;
            else s.Stop();
        }
        Output?.Update(_sources, paused, AudioGlobal.ListenerVolume);
    }
}
