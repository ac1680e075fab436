using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Storage;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// The race scene's music and start sounds. <see cref="MusicVolume"/> is applied to the music source
/// every frame; <see cref="RestoreVolume"/> puts the listener volume back to the saved float
/// "MasterVolume" (full volume when none was saved). One per race scene, reachable as <see cref="Instance"/>.
/// </summary>
public sealed class RaceSoundManager : Script
{
    public const string MasterVolumeKey = "MasterVolume";

    /// <summary>The clips made into sources when the scene gave none; the game provides clips under these names.</summary>
    public const string MusicClip = "RaceMusic";
    public const string BeepClip = "CountdownBeep";
    public const string GoClip = "CountdownGo";

    static RaceSoundManager? _instance;

    static RaceSoundManager() => ProcessState.OnReset(static () => _instance = null);

    float _musicVolume = 1f;

    /// <summary>The live manager of the current scene, or null.</summary>
    public static RaceSoundManager? Instance => Present(_instance) ? _instance : null;

    /// <summary>The music source; made with the race loop at first run when the scene gave none.</summary>
    public AudioSource? Music { get; set; }

    /// <summary>Played with each countdown number and at "GO!" (made at first run when empty).</summary>
    public AudioSource? BeepSound { get; set; }
    public AudioSource? StartSound { get; set; }

    /// <summary>0..1, applied to <see cref="Music"/> every frame.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether this manager still lives (its scene not unloaded).</summary>
    public bool IsAlive => Present(this);

    /// <summary>Listener volume = saved "MasterVolume", or 1 when absent.</summary>
    public void RestoreVolume() => AudioGlobal.ListenerVolume = PreferenceStore.GetFloat(MasterVolumeKey, 1f);

    public void PlayMusic()
    {
        if (Music == null) return;
        Music.Volume = _musicVolume;
        if (!Music.IsPlaying) Music.Play();
    }

    public void StopMusic() => Music?.Stop();

    public void PlayBeep() => BeepSound?.Play();

    public void PlayStartSound() => StartSound?.Play();

    protected override void OnCreated()
    {
        if (!Present(_instance)) _instance = this;
    }

    protected override void OnFirstRun()
    {
        Music ??= MakeSource("RaceMusic", MusicClip, loop: true);
        if (Music != null) Music.Channel = AudioChannel.Music;
        BeepSound ??= MakeSource("CountdownBeep", BeepClip, loop: false);
        StartSound ??= MakeSource("CountdownGo", GoClip, loop: false);
    }

    protected override void OnFrame()
    {
        if (Music != null) Music.Volume = _musicVolume;
    }

    AudioSource? MakeSource(string childName, string clipName, bool loop)
    {
        if (!AudioLibrary.TryGet(clipName, out var clip)) return null;
        var child = Owner.FindChild(childName) ?? new SceneObject(childName, Owner);
        var src = child.GetComponent<AudioSource>() ?? child.AddComponent<AudioSource>();
        src.Clip ??= clip;
        src.Loop = loop;
        return src;
    }
}
