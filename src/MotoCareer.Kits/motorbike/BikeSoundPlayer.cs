using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Audio.Synth;
using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// What a bike sounds like, following the <see cref="BikeControl"/> on the same object: three engine
/// tones mixed and pitched by the revs, and one-shots when the gear changes, a barrier touch counts as
/// a crash, the nitro fires and (on the player's bike, the one the listener rides with) it touches
/// another bike, louder the harder they closed. The seven sources sit on children named
/// "Engine0".."Engine2", "GearSound", "CrashSound", "NitroSound" and "ContactSound" (made when the
/// scene did not provide them). Every
/// one-shot and every engine step asks <see cref="MotorbikeAudio.IsMuted"/> first: muted, one-shots are
/// not started and the engine tones sit at volume 0.
/// </summary>
public sealed class BikeSoundPlayer : Script
{
    public const string GearChild = "GearSound";
    public const string CrashChild = "CrashSound";
    public const string NitroChild = "NitroSound";
    public const string ContactChild = "ContactSound";

    /// <summary>
    /// The clips this player asks the audio library for: the engine tone's layers (one loop each, also
    /// the names of their children) and the three one-shots. The game provides clips under these names.
    /// </summary>
    public static readonly string[] EngineClips = ["Engine0", "Engine1", "Engine2"];
    public const string GearClip = "Gear";
    public const string CrashClip = "Crash";
    public const string NitroClip = "Nitro";
    public const string ContactClip = "Contact";

    /// <summary>Closing speed (m/s) of a touch heard at full volume; a lighter one is quieter, down to <see cref="ContactQuietest"/>.</summary>
    public const float ContactFullSpeed = 4f;
    public const float ContactQuietest = 0.35f;

    readonly AudioSource?[] _engine = new AudioSource?[EngineTone.LayerCount];
    AudioSource? _gear, _crash, _nitro, _contact;
    int _lastGear;
    int _lastCrashes;
    int _lastContacts;
    bool _lastNitro;

    /// <summary>The bike heard (the one on this object when left empty).</summary>
    public BikeControl? Bike { get; set; }

    protected override void OnFirstRun()
    {
        Bike ??= GetComponent<BikeControl>();
        for (int i = 0; i < _engine.Length; i++)
        {
            var src = Source(EngineClips[i], EngineClips[i]);
            if (src == null) continue;
            src.Loop = true;
            src.Channel = AudioChannel.Engine;
            src.Volume = 0f;
            src.Play();
            _engine[i] = src;
        }
        _gear = Source(GearChild, GearClip);
        _crash = Source(CrashChild, CrashClip);
        _nitro = Source(NitroChild, NitroClip);
        _contact = Source(ContactChild, ContactClip);
        if (Bike != null)
        {
            _lastGear = Bike.Gear;
            _lastCrashes = Bike.CrashCount;
            _lastContacts = Bike.BikeContactCount;
            _lastNitro = Bike.NitroActive;
        }
    }

    AudioSource? Source(string childName, string clipName)
    {
        var child = Owner.FindChild(childName) ?? new SceneObject(childName, Owner);
        var src = child.GetComponent<AudioSource>() ?? child.AddComponent<AudioSource>();
        if (src.Clip == null && AudioLibrary.TryGet(clipName, out var clip)) src.Clip = clip;
        return src.Clip == null ? null : src;
    }

    protected override void OnFixedStep()
    {
        var bike = Bike;
        if (bike == null) return;
        bool muted = MotorbikeAudio.IsMuted();
        EngineTone.Mix(bike.Revs01, out float v0, out float v1, out float v2, out float p0, out float p1, out float p2);
        float level = muted ? 0f : MotorbikeAudio.EngineVolume;
        SetTone(_engine[0], v0 * level, p0);
        SetTone(_engine[1], v1 * level, p1);
        SetTone(_engine[2], v2 * level, p2);

        if (bike.Gear != _lastGear) PlayOneShot(_gear, muted);
        if (bike.CrashCount > _lastCrashes) PlayOneShot(_crash, muted);
        if (bike.NitroActive && !_lastNitro) PlayOneShot(_nitro, muted);
        if (bike.BikeContactCount > _lastContacts && bike.IsPlayerBike && _contact != null)
        {
            _contact.Volume = ContactQuietest + (1f - ContactQuietest) * Math.Clamp(bike.LastContactSpeed / ContactFullSpeed, 0f, 1f);
            PlayOneShot(_contact, muted);
        }
        _lastGear = bike.Gear;
        _lastCrashes = bike.CrashCount;
        _lastContacts = bike.BikeContactCount;
        _lastNitro = bike.NitroActive;
    }

    static void SetTone(AudioSource? src, float volume, float pitch)
    {
        if (src == null) return;
        src.Volume = volume;
        src.Pitch = pitch;
        if (!src.IsPlaying && src.IsActiveAndEnabled) src.Play();
    }

    static void PlayOneShot(AudioSource? src, bool muted)
    {
        if (src == null || muted) return;
        src.Play();
    }
}
