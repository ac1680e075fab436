using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Plays the game's audio sources on the sound device, following the audio model: each source gets a
/// voice of its own that starts at every Play, stops when the source stops, and holds during the
/// global pause. One-shots play an alias of their clip's sound (the samples are converted for the
/// device once per clip and shared, so any number of sources can play a clip at once); looping
/// sources stream their clip round and round, so the loop point joins without a gap. Volume (the
/// source's, 0 when muted; the listener volume is the device's master volume) and pitch reach the
/// device only when they change. Pitch is applied by the device's resampler as it mixes, so engine
/// tones can change it every frame for the price of a lock, without steps in the waveform.
/// Without a sound device it says so once and does nothing; the model keeps playing regardless.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    // A streamed loop keeps two sub-buffers of this length queued: about 93 ms at pitch 1, which at
    // the engine's top pitch of 2 still covers a 40 ms frame hitch twice over.
    const float StreamChunkSeconds = 4096f / AudioClip.HighRate;
    const int StreamChunksQueued = 2;

    // The device's resampler takes no pitch at or below 0; the model's "0 holds" is this close.
    const float MinDevicePitch = 0.05f;
    const float LevelEpsilon = 1e-4f;

    [KeptAcrossWorlds("the sound device opens once per process")]
    static bool _deviceOpened;
    [KeptAcrossWorlds("a machine without sound is told once per process")]
    static bool _silenceReported;

    readonly Dictionary<AudioClip, Sound> _clipSounds = new();
    readonly List<Voice> _voices = new(64);
    readonly bool _ready;
    readonly bool _ownsDevice;
    float _masterVolume = -1f;
    long _frame;
    bool _disposed;

    public RaylibAudioOutput()
    {
        if (!_deviceOpened)
        {
            AlsaQuiet.Install();
            RL.InitAudioDevice();
            _deviceOpened = true;
            _ownsDevice = true;
        }
        _ready = RL.IsAudioDeviceReady();
        if (!_ready)
        {
            if (!_silenceReported) DebugLog.Write("Audio: no sound device, the game runs silently");
            _silenceReported = true;
            return;
        }
        DebugLog.Write("Audio: sound device ready");
    }

    public bool DeviceReady => _ready && !_disposed;

    /// <summary>Voices alive now (one per source the device has heard of).</summary>
    public int VoiceCount => _voices.Count;

    public void Update(IReadOnlyList<AudioSource> sources, bool paused, float listenerVolume)
    {
        if (!_ready || _disposed) return;
        _frame++;
        if (MathF.Abs(listenerVolume - _masterVolume) > LevelEpsilon)
        {
            RL.SetMasterVolume(listenerVolume);
            _masterVolume = listenerVolume;
        }

        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.BackendVoice is not Voice voice || voice.Output != this)
            {
                voice = new Voice(this, source);
                source.BackendVoice = voice;
                _voices.Add(voice);
            }
            voice.Seen = _frame;
            Sync(voice, source, paused);
        }

        // Sources that left the model (deactivated, destroyed with their scene) take their voice along.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Seen == _frame) continue;
            ReleaseNative(voice);
            if (ReferenceEquals(voice.Source.BackendVoice, voice)) voice.Source.BackendVoice = null;
            _voices[i] = _voices[^1];
            _voices.RemoveAt(_voices.Count - 1);
        }
    }

    void Sync(Voice voice, AudioSource source, bool paused)
    {
        var clip = source.Clip;
        if (!ReferenceEquals(voice.Clip, clip))
        {
            ReleaseNative(voice);
            voice.Clip = clip;
            voice.Failed = false;
        }

        if (!source.IsPlaying || clip == null || clip.Samples.Length == 0 || voice.Failed)
        {
            if (voice.Sounding) Silence(voice);
            voice.PlayCount = source.PlayCount;
            return;
        }

        if (paused)
        {
            if (voice.Sounding && !voice.Held)
            {
                if (voice.Streaming) RL.PauseAudioStream(voice.Stream);
                else RL.PauseSound(voice.Alias);
                voice.Held = true;
            }
            return;
        }

        if (voice.PlayCount != source.PlayCount || !voice.Sounding)
        {
            Start(voice, source, clip, source.Loop ? source.PlaybackTime : 0f);
        }
        else
        {
            if (voice.Held)
            {
                if (voice.Streaming) RL.ResumeAudioStream(voice.Stream);
                else RL.ResumeSound(voice.Alias);
                voice.Held = false;
            }
            // Looping switched on under a playing one-shot: carry on as a stream from where the model is.
            if (source.Loop && !voice.Streaming) Start(voice, source, clip, source.PlaybackTime);
        }

        if (voice.Sounding)
        {
            ApplyLevels(voice, source);
            if (voice.Streaming) Feed(voice, clip);
        }
    }

    void Start(Voice voice, AudioSource source, AudioClip clip, float fromSeconds)
    {
        if (voice.Sounding) Silence(voice);
        voice.PlayCount = source.PlayCount;
        voice.Volume = -1f;
        voice.Pitch = -1f;
        if (source.Loop)
        {
            if (!voice.HasStream && !OpenStream(voice, clip)) return;
            voice.Streaming = true;
            long cursor = (long)(MathF.Max(0f, fromSeconds) * clip.SampleRate);
            voice.Cursor = (int)(cursor % clip.Samples.Length);
            ApplyLevels(voice, source);
            Feed(voice, clip);
            RL.PlayAudioStream(voice.Stream);
        }
        else
        {
            if (!voice.HasAlias && !OpenAlias(voice, clip)) return;
            voice.Streaming = false;
            ApplyLevels(voice, source);
            RL.PlaySound(voice.Alias);
        }
        voice.Sounding = true;
        voice.Held = false;
    }

    static void Silence(Voice voice)
    {
        if (voice.Streaming) RL.StopAudioStream(voice.Stream);
        else RL.StopSound(voice.Alias);
        voice.Sounding = false;
        voice.Held = false;
    }

    static void ApplyLevels(Voice voice, AudioSource source)
    {
        float volume = source.AudibleVolume;
        float pitch = MathF.Max(MinDevicePitch, source.Pitch);
        if (MathF.Abs(volume - voice.Volume) > LevelEpsilon)
        {
            if (voice.Streaming) RL.SetAudioStreamVolume(voice.Stream, volume);
            else RL.SetSoundVolume(voice.Alias, volume);
            voice.Volume = volume;
        }
        if (MathF.Abs(pitch - voice.Pitch) > LevelEpsilon)
        {
            if (voice.Streaming) RL.SetAudioStreamPitch(voice.Stream, pitch);
            else RL.SetSoundPitch(voice.Alias, pitch);
            voice.Pitch = pitch;
        }
    }

    /// <summary>Tops the stream up with the clip's next samples, wrapping at its end (at most one chunk a call is taken).</summary>
    static void Feed(Voice voice, AudioClip clip)
    {
        var chunk = voice.Chunk!;
        var samples = clip.Samples;
        for (int queued = 0; queued < StreamChunksQueued && RL.IsAudioStreamProcessed(voice.Stream); queued++)
        {
            int filled = 0;
            while (filled < chunk.Length)
            {
                int n = Math.Min(chunk.Length - filled, samples.Length - voice.Cursor);
                samples.AsSpan(voice.Cursor, n).CopyTo(chunk.AsSpan(filled));
                filled += n;
                voice.Cursor += n;
                if (voice.Cursor >= samples.Length) voice.Cursor = 0;
            }
            fixed (short* data = chunk) RL.UpdateAudioStream(voice.Stream, data, chunk.Length);
        }
    }

    bool OpenStream(Voice voice, AudioClip clip)
    {
        int frames = (int)MathF.Round(StreamChunkSeconds * clip.SampleRate);
        RL.SetAudioStreamBufferSizeDefault(frames);
        var stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        if (!RL.IsAudioStreamValid(stream))
        {
            Fail(voice, clip, "stream");
            return false;
        }
        voice.Stream = stream;
        voice.HasStream = true;
        voice.Chunk = new short[frames];
        return true;
    }

    bool OpenAlias(Voice voice, AudioClip clip)
    {
        if (!_clipSounds.TryGetValue(clip, out var sound))
        {
            fixed (short* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                sound = RL.LoadSoundFromWave(wave); // converts and copies; the clip's array is not kept
            }
            if (!RL.IsSoundValid(sound))
            {
                Fail(voice, clip, "sound");
                return false;
            }
            _clipSounds.Add(clip, sound);
        }
        voice.Alias = RL.LoadSoundAlias(sound);
        voice.HasAlias = true;
        return true;
    }

    static void Fail(Voice voice, AudioClip clip, string what)
    {
        voice.Failed = true;
        DebugLog.Warn($"Audio: the device refused a {what} for clip {clip.Name}; that source stays silent");
    }

    static void ReleaseNative(Voice voice)
    {
        if (voice.Sounding) Silence(voice);
        if (voice.HasAlias) RL.UnloadSoundAlias(voice.Alias);
        if (voice.HasStream) RL.UnloadAudioStream(voice.Stream);
        voice.HasAlias = false;
        voice.HasStream = false;
        voice.Streaming = false;
        voice.Chunk = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_ready)
        {
            foreach (var voice in _voices)
            {
                ReleaseNative(voice);
                if (ReferenceEquals(voice.Source.BackendVoice, voice)) voice.Source.BackendVoice = null;
            }
            foreach (var sound in _clipSounds.Values) RL.UnloadSound(sound);
        }
        _voices.Clear();
        _clipSounds.Clear();
        if (_ownsDevice)
        {
            if (_ready) RL.CloseAudioDevice();
            _deviceOpened = false;
        }
    }

    /// <summary>What the device holds for one source.</summary>
    sealed class Voice
    {
        public Voice(RaylibAudioOutput output, AudioSource source)
        {
            Output = output;
            Source = source;
        }

        public readonly RaylibAudioOutput Output;
        public readonly AudioSource Source;
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        public AudioStream Stream;
        public bool HasStream;
        public short[]? Chunk;
        public int Cursor;

        /// <summary>The current play runs on the stream (a loop), not the alias.</summary>
        public bool Streaming;

        /// <summary>Started by us and not stopped since (a one-shot may have run out on the device).</summary>
        public bool Sounding;

        /// <summary>Paused by the global pause.</summary>
        public bool Held;

        /// <summary>The device refused this clip; retried only when the clip changes.</summary>
        public bool Failed;

        public int PlayCount;
        public float Volume = -1f;
        public float Pitch = -1f;
        public long Seen;
    }
}
