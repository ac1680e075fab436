using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Shell;

/// <summary>
/// Every key the game saves, with its kind and what it means when absent. This is the saved format:
/// no class spells a key itself. Where a reader's default differs from the one here (the race reads
/// "Speed" + i with 70, the garage with the catalogue's value), the reader passes its own.
/// </summary>
public static class SavedKeys
{
    // Player profile and coin balance.

    /// <summary>"Yes" or absent: the game never started before. Only "NO" is ever written.</summary>
    public static readonly StringKey FirstInstall = new("FirstInstall", "Yes");
    public static readonly StringKey PlayerName = new("PlayerName", "NoName");
    public static readonly IntKey CurrentAvataar = new("CurrentAvataar", 0);
    public static readonly IntKey TotalCoins = new("TotalCoins", 0);

    // Garage.

    /// <summary>The bike the garage list centres on when the garage opens.</summary>
    public static readonly IntKey CurrentSelectedBike = new("CurrentSelectedBike", 0);
    /// <summary>The bike the player races with.</summary>
    public static readonly IntKey CurrentBike = new("CurrentBike", 0);
    /// <summary>Speed of bike i in km/h; absent, the race rides at 70.</summary>
    public static readonly IndexedIntKeys Speed = new("Speed", 70);
    public static readonly IndexedIntKeys Breaking = new("Breaking", 0);
    public static readonly IndexedIntKeys Handling = new("Handling", 0);
    public static readonly IndexedIntKeys Torque = new("Torque", 0);
    /// <summary>1 = bike i owned; absent, the catalogue's own lock state holds.</summary>
    public static readonly IndexedIntKeys LockStatus = new("LockStatus", 0);
    /// <summary>1 + upgrades bought, per attribute (the torque word is spelled "TorqueLvel").</summary>
    public static readonly IndexedIntKeys SpeedLevel = new("SpeedLevel", 1);
    public static readonly IndexedIntKeys BreakingLevel = new("BreakingLevel", 1);
    public static readonly IndexedIntKeys HandlingLevel = new("HandlingLevel", 1);
    public static readonly IndexedIntKeys TorqueLvel = new("TorqueLvel", 1);

    // Rider customization.

    public static readonly IntKey CurrentCharacter = new("CurrentCharacter", 0);
    public static readonly IntKey CurrentHelmet = new("CurrentHelmet", 0);
    /// <summary>1 = character i unlocked; absent, the character table's lock state holds.</summary>
    public static readonly IndexedIntKeys CharacterLock = new("CharacterLock", 0);
    public static readonly IndexedIntKeys HelmetLock = new("HelmetLock", 0);

    // The five skin shops: the selected skin per owner, and skin s of owner o owned.

    public static readonly IndexedIntKeys CurrentCharSkin = new("CurrentCharSkin", 0);
    public static readonly SkinOwnershipKeys Charlockstatus = new("Charlockstatus");
    public static readonly IndexedIntKeys CurrentHelmetSkin = new("CurrentHelmetSkin", 0);
    public static readonly SkinOwnershipKeys HelmetSkinlockstatus = new("HelmetSkinlockstatus");
    public static readonly IndexedIntKeys CurrentSkin = new("CurrentSkin", 0);
    public static readonly SkinOwnershipKeys Bikeskinstatus = new("bikeskinstatus");
    public static readonly IndexedIntKeys CurrentRimSkin = new("CurrentRimSkin", 0);
    public static readonly SkinOwnershipKeys Rimlockstatus = new("rimlockstatus");
    public static readonly IndexedIntKeys CurrentTireSkin = new("CurrentTireSkin", 0);
    public static readonly SkinOwnershipKeys Tirelockstatus = new("Tirelockstatus");

    // Career and races.

    /// <summary>The career level to play, 0 to 39.</summary>
    public static readonly IntKey CurrentLevel = new("CurrentLevel", 0);
    /// <summary>The highest career level the player may start.</summary>
    public static readonly IntKey UnlockedLevel = new("UnlockedLevel", 0);
    /// <summary>0 = on-screen buttons, 1 = tilt.</summary>
    public static readonly IntKey ControlsType = new("ControlsType", 0);
    /// <summary>Read by the race clock; nothing in the game writes it.</summary>
    public static readonly FloatKey BestTime = new("BestTime", 0f);

    /// <summary>
    /// The player's best race time on a track, seconds, by the track's id ("TrackBest.saltwater-docks").
    /// Absent until the player first finishes there.
    /// </summary>
    public static FloatKey TrackBest(string trackId) => new(TrackBestWord + "." + trackId, 0f);

    /// <summary>The word of the track bests; stores from before ids held them under it + the race scene's place.</summary>
    public const string TrackBestWord = "TrackBest";

    /// <summary>
    /// A time-trial medal's coins were paid on a track: "TrialMedal.greenvale-park.gold". Set once, in the
    /// commit that pays them, so a medal pays once however often it is won.
    /// </summary>
    public static IntKey TrialMedalPaid(string trackId, string medal) => new("TrialMedal." + trackId + "." + medal, 0);

    /// <summary>1: the best run's ghost rides in career races too (settings); the time trial always shows it.</summary>
    public static readonly IntKey GhostInRaces = new("GhostInRaces", 0);

    /// <summary>The flag a race reward entry sets for the vehicle or track it names.</summary>
    public static IntKey UnlockFlag(string name) => new(name, 0);

    // Settings.

    /// <summary>1 = on, 0 = off; most readers take absent as on.</summary>
    public static readonly IntKey SoundSetting = new("SoundSetting", 1);
    public static readonly IntKey MusicSetting = new("MusicSetting", 1);
    /// <summary>1 (lowest) to 4; 0 or absent: not chosen yet.</summary>
    public static readonly IntKey QualityLevel = new("QualityLevel", 0);
    /// <summary>The racing kit's own listener volume, restored when a race ends.</summary>
    public static readonly FloatKey MasterVolume = new(RaceSoundManager.MasterVolumeKey, 1f);

    // Settings of our own, beside the ones above: a word for the group, a dot, what it holds. The
    // bindings are keyed by the action's stable id. Absent means the default; out of range reads as it.

    /// <summary>0 a window, 1 borderless full screen, 2 full screen.</summary>
    public static readonly IntKey WindowMode = new("Display.WindowMode", 0);
    /// <summary>"1280x720": the window's size, kept while windowed.</summary>
    public static readonly StringKey WindowSize = new("Display.WindowSize", "");
    /// <summary>"1920x1080": the monitor mode full screen uses.</summary>
    public static readonly StringKey Resolution = new("Display.Resolution", "");
    public static readonly IntKey VSync = new("Display.VSync", 1);
    /// <summary>Frames a second at most: 30, 60, 120 or 144, or 0 for no cap.</summary>
    public static readonly IntKey FrameCap = new("Display.FrameCap", 0);
    /// <summary>Percent, 80 to 150.</summary>
    public static readonly IntKey UiScale = new("Display.UiScale", 100);
    /// <summary>The player's quality tier, 1 to 4, over the one chosen from memory; 0 or absent: that one.</summary>
    public static readonly IntKey QualityChoice = new("Display.Quality", 0);

    /// <summary>Volume sliders in percent, 0 to 100.</summary>
    public static readonly IntKey VolumeMaster = new("Audio.Master", 100);
    public static readonly IntKey VolumeMusic = new("Audio.Music", 100);
    public static readonly IntKey VolumeEffects = new("Audio.Effects", 100);
    public static readonly IntKey VolumeEngine = new("Audio.Engine", 100);
    /// <summary>1 = silent while the window is in the background.</summary>
    public static readonly IntKey MuteInBackground = new("Audio.MuteInBackground", 1);

    /// <summary>1 = a race pauses when the window loses the focus (or the pad is pulled out).</summary>
    public static readonly IntKey PauseInBackground = new("Controls.PauseInBackground", 1);
    /// <summary>Percent of the usual pace at which held keys lean the steering in, 50 to 200.</summary>
    public static readonly IntKey KeySteering = new("Controls.KeySteering", 100);
    /// <summary>Percent of the stick's travel read as none, 5 to 50.</summary>
    public static readonly IntKey StickDeadzone = new("Controls.StickDeadzone", 15);
    /// <summary>Percent, 50 to 200 (100 is linear).</summary>
    public static readonly IntKey StickSensitivity = new("Controls.StickSensitivity", 100);

    /// <summary>The keys of action <paramref name="actionId"/>: key names by slot, comma-separated ("Left,A"; ",A" for an empty first slot).</summary>
    public static StringKey KeyBinding(string actionId) => new("Binding.Keys." + actionId, "");

    /// <summary>The pad button of action <paramref name="actionId"/> by name ("DpadLeft"; "None" for none).</summary>
    public static StringKey PadBinding(string actionId) => new("Binding.Pad." + actionId, "");

    // The Free ride mode's own keys, apart from the career's.

    /// <summary>0 or 1 only.</summary>
    public static readonly IntKey SelectedBike = new("selectedBike", 0);
    public static readonly IntKey SelectedEnvironment = new("selectedEnvironment", 0);
    public static readonly IntKey SelectedLevel = new("selectedLevel", 0);
    /// <summary>1 = on-screen buttons, 2 = tilt; only logged by the ride.</summary>
    public static readonly IntKey Control = new("Control", 0);
    /// <summary>Lower case: a different key from "PlayerName".</summary>
    public static readonly StringKey Playername = new("playername", "");

    /// <summary>
    /// The most checkpoints passed in one ride before the clock ran out, per environment and course, by
    /// their ids ("FreeRideBest.snow-pass.the-esses"). The ride writes it when a ride beats it.
    /// </summary>
    public static IntKey FreeRideBest(string environmentId, string courseId) => new(FreeRideBestWord + "." + environmentId + "." + courseId, 0);

    /// <summary>The word of the Free ride bests; stores from before ids held them under "FreeRideBestE2L3".</summary>
    public const string FreeRideBestWord = "FreeRideBest";

    // The saved format itself.

    /// <summary>
    /// Which shape of our own keys the store holds: absent in a store from before keys named records by
    /// id, <see cref="SavedFormat.Current"/> once it has been brought up to date.
    /// </summary>
    public static readonly IntKey KeyFormat = new("KeyFormat", 1);
}
