/*
 * Plays a bike's engine as three looping tones blended by its revs, plus one-shots for gear, crash
 * and nitro. Attach finds or makes the sources and starts the loops; after that Step sets each
 * loop's volume and pitch, while the caller decides when a one-shot is due. A source that ends up
 * with no clip is held as null, and later calls pass over it.
 */
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// A bike's six sound sources, on children named "Engine0".."Engine2", "GearSound", "CrashSound" and
/// "NitroSound" (made when the scene did not provide them). Every one-shot and every engine step asks
/// <see cref="MotorbikeAudio.IsMuted"/> first: muted, one-shots are not started and the engine tones sit
/// at volume 0.
/// </summary>
internal sealed class BikeSounds
{
    public const string GearChild = "GearSound";
    public const string CrashChild = "CrashSound";
    public const string NitroChild = "NitroSound";

    readonly AudioSource?[] _engine = new AudioSource?[3];
    AudioSource? _gear, _crash, _nitro;

    public static BikeSounds Attach(BikeControl bike)
    {
        var s = new BikeSounds();
        for (int i = 0; i < 3; i++)
        {
            var src = Source(bike.Owner, ClipSynth.EngineNamePrefix + i, ClipSynth.EngineNamePrefix + i);
            if (src == null) continue;
            src.Loop = true;
            // Silent until the first Step sets a level from the revs.
            src.Volume = 0f;
            src.Play();
            s._engine[i] = src;
        }
        s._gear = Source(bike.Owner, GearChild, ClipSynth.GearName);
        s._crash = Source(bike.Owner, CrashChild, ClipSynth.CrashName);
        s._nitro = Source(bike.Owner, NitroChild, ClipSynth.NitroName);
        return s;
    }

    /// <summary>
    /// A clip already on the child's source wins over the library's. With neither, the result is
    /// null, yet the child and its source stay on the bike.
    /// </summary>
    static AudioSource? Source(SceneObject bike, string childName, string clipName)
    {
        var child = bike.FindChild(childName) ?? new SceneObject(childName, bike);
        var src = child.GetComponent<AudioSource>() ?? child.AddComponent<AudioSource>();
        if (src.Clip == null && AudioLibrary.TryGet(clipName, out var clip)) src.Clip = clip;
        return src.Clip == null ? null : src;
    }

    public void Step(BikeControl bike, float dt)
    {
        bool muted = MotorbikeAudio.IsMuted();
        ClipSynth.EngineLayerMix(bike.Revs01, out float v0, out float v1, out float v2, out float p0, out float p1, out float p2);
        // Muting only scales the volume, so the loops keep running with their pitch following the
        // revs and are heard again on the first step after unmuting.
        float level = muted ? 0f : MotorbikeAudio.EngineVolume;
        Set(_engine[0], v0 * level, p0);
        Set(_engine[1], v1 * level, p1);
        Set(_engine[2], v2 * level, p2);
    }

    static void Set(AudioSource? src, float volume, float pitch)
    {
        if (src == null) return;
        src.Volume = volume;
        src.Pitch = pitch;
        // Restarts a loop that has stopped, once its source is active and enabled.
        if (!src.IsPlaying && src.IsActiveAndEnabled) src.Play();
    }

    public void PlayGear() => PlayOneShot(_gear);
    public void PlayCrash() => PlayOneShot(_crash);
    public void PlayNitro() => PlayOneShot(_nitro);

    static void PlayOneShot(AudioSource? src)
    {
        if (src == null || MotorbikeAudio.IsMuted()) return;
        src.Play();
    }
}
