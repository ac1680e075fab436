using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Audio;

/// <summary>
/// Plays a clip. Playing and volume are tracked here, whether or not a sound device exists, so the
/// game and its tests see the same state on a silent machine.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public float Pitch { get; set; } = 1f;
    public bool Mute { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>Bumped at every Play, so the backend restarts the voice.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The window backend's voice for this source.</summary>
    public object? BackendVoice { get; set; }

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        PlaybackTime = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    internal override void OnOwnerActiveChanged(bool active)
    {
        var system = Owner.World.GetSystem<AudioSystem>();
        if (active)
        {
            system?.Add(this);
            if (PlayOnEnable && Enabled) Play();
        }
        else
        {
            IsPlaying = false;
            system?.Remove(this);
        }
    }

    internal override void OnEnabledChanged()
    {
        if (!Owner.ActiveInHierarchy) return;
        if (Enabled && PlayOnEnable) Play();
        if (!Enabled) IsPlaying = false;
    }

    internal override void OnComponentDestroyed()
    {
        IsPlaying = false;
        Owner.World.GetSystem<AudioSystem>()?.Remove(this);
    }
}
