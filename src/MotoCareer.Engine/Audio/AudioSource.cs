using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Audio;

/// <summary>
/// Plays a clip. Playing and volume are tracked here, whether or not a sound device exists, so the
/// game and its tests see the same state on a silent machine.
/// Play-on-enable fires when the source becomes active and enabled. Scene code usually attaches a
/// source first and sets its clip and flags afterwards, so a source configured to play on enable
/// within the frame it was activated in still starts, unless something played or stopped it since.
/// Only a source on an active object, itself enabled, can play.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Playback rate limits; 0 holds the play position.</summary>
    public const float MinPitch = 0f;
    public const float MaxPitch = 4f;

    float _volume = 1f;
    float _pitch = 1f;
    bool _playOnEnable;
    AudioClip? _clip;

    // Frame in which the source last became active and enabled, while play-on-enable is still owed.
    long _enablePlayFrame = -1;

    /// <summary>Changing the clip stops the source; play it again to hear the new clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (IsPlaying) Stop();
            _clip = value;
            PlayIfOwed();
        }
    }

    public bool Loop { get; set; }

    public bool PlayOnEnable
    {
        get => _playOnEnable;
        set
        {
            _playOnEnable = value;
            PlayIfOwed();
        }
    }

    /// <summary>Playback rate (1 = as recorded), clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Silences the source without touching its volume or its play position.</summary>
    public bool Mute { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Which of the player's volume sliders this source follows.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    /// <summary>What the sound device plays it at: its volume through its channel's and the master slider, 0 when muted.</summary>
    public float AudibleVolume => Mute ? 0f : _volume * AudioGlobal.Mix(Channel);

    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>Bumped at every Play, so the backend restarts the voice.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The window backend's voice for this source.</summary>
    public object? BackendVoice { get; set; }

    /// <summary>Starts the clip from its beginning (restarts it when already playing).</summary>
    public void Play()
    {
        _enablePlayFrame = -1;
        if (_clip == null || Owner == null || !IsActiveAndEnabled) return;
        IsPlaying = true;
        PlaybackTime = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        _enablePlayFrame = -1;
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    internal override void OnOwnerActiveChanged(bool active)
    {
        var system = Owner.World.GetSystem<AudioSystem>();
        if (active)
        {
            system?.Add(this);
            if (Enabled) BecameAudible();
        }
        else
        {
            _enablePlayFrame = -1;
            IsPlaying = false;
            system?.Remove(this);
        }
    }

    internal override void OnEnabledChanged()
    {
        if (Owner == null || !Owner.ActiveInHierarchy) return; // switched in an initializer, before attaching
        if (Enabled)
        {
            BecameAudible();
        }
        else
        {
            _enablePlayFrame = -1;
            IsPlaying = false;
        }
    }

    internal override void OnComponentDestroyed()
    {
        _enablePlayFrame = -1;
        IsPlaying = false;
        Owner.World.GetSystem<AudioSystem>()?.Remove(this);
    }

    void BecameAudible()
    {
        _enablePlayFrame = Owner.World.Clock.FrameCount;
        PlayIfOwed();
    }

    void PlayIfOwed()
    {
        if (_enablePlayFrame < 0 || !_playOnEnable || _clip == null) return;
        if (_enablePlayFrame != Owner.World.Clock.FrameCount)
        {
            _enablePlayFrame = -1;
            return;
        }
        Play();
    }
}
