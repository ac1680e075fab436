using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The desktop settings of our own (display, volumes, background behaviour, steering feel, bindings):
/// the values each may take, and how each takes effect. Every change is stored at once by the screen
/// that makes it; <see cref="ApplyAtStart"/> puts what is stored into effect before the first scene.
/// </summary>
public static class PlayerSettings
{
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144];

    public static readonly IntSetting WindowMode = new(SavedKeys.WindowMode, 0, 2);
    public static readonly IntSetting VSync = new(SavedKeys.VSync, 0, 1);
    public static readonly IntSetting FrameCap = new(SavedKeys.FrameCap, FrameCaps);
    public static readonly IntSetting UiScale = new(SavedKeys.UiScale, 80, 150);
    public static readonly IntSetting Quality = new(SavedKeys.QualityChoice, 0, 4);
    public static readonly IntSetting MasterVolume = new(SavedKeys.VolumeMaster, 0, 100);
    public static readonly IntSetting MusicVolume = new(SavedKeys.VolumeMusic, 0, 100);
    public static readonly IntSetting EffectsVolume = new(SavedKeys.VolumeEffects, 0, 100);
    public static readonly IntSetting EngineVolume = new(SavedKeys.VolumeEngine, 0, 100);
    public static readonly IntSetting MuteInBackground = new(SavedKeys.MuteInBackground, 0, 1);
    public static readonly IntSetting PauseInBackground = new(SavedKeys.PauseInBackground, 0, 1);
    public static readonly IntSetting GhostInRaces = new(SavedKeys.GhostInRaces, 0, 1);
    public static readonly IntSetting KeySteering = new(SavedKeys.KeySteering, 50, 200);
    public static readonly IntSetting StickDeadzone = new(SavedKeys.StickDeadzone, 5, 50);
    public static readonly IntSetting StickSensitivity = new(SavedKeys.StickSensitivity, 50, 200);

    /// <summary>The UI stays clear of the ad strip along the top when it grows.</summary>
    public const float UiTopClearance = 60f;

    /// <summary>A grown card keeps this much of the window round it on the other sides.</summary>
    public const float UiSideClearance = 12f;

    /// <summary>
    /// Applies everything stored. Display settings that were never chosen leave the window as it opened
    /// (a benchmark's, or the --window size); <paramref name="windowSizeGiven"/> keeps the stored window
    /// size from overriding the one asked for on the command line.
    /// </summary>
    public static void ApplyAtStart(bool windowSizeGiven)
    {
        BindingStore.LoadInto(GameInput.Bindings);
        ApplyTuning();
        ApplyVolumes();
        AudioGlobal.MuteWhenUnfocused = MuteInBackground.On;
        Engine.Ui.UiScale.SafeInsets = new System.Numerics.Vector4(UiSideClearance, UiTopClearance, UiSideClearance, UiSideClearance);
        ApplyUiScale();
        if (SavedKeys.VSync.Exists) WindowRequests.RequestVSync(VSync.On);
        if (SavedKeys.FrameCap.Exists) WindowRequests.RequestFrameCap(FrameCap.Read());
        bool modeStored = SavedKeys.WindowMode.Exists, sizeStored = SavedKeys.WindowSize.Exists && !windowSizeGiven;
        var mode = (Engine.Hosting.WindowMode)WindowMode.Read();
        if (modeStored || sizeStored)
        {
            var request = new DisplayRequest(mode, StoredWindowSize(), StoredResolution());
            if (mode != Engine.Hosting.WindowMode.Windowed || sizeStored) WindowRequests.RequestDisplay(request);
        }
    }

    public static void ApplyTuning()
    {
        var t = GameInput.Tuning;
        t.KeySteeringSensitivity = KeySteering.Read() / 100f;
        t.StickDeadZone = StickDeadzone.Read() / 100f;
        t.StickSensitivity = StickSensitivity.Read() / 100f;
    }

    public static void ApplyVolumes()
    {
        AudioGlobal.MasterVolume = MasterVolume.Read() / 100f;
        AudioGlobal.SetChannelVolume(AudioChannel.Music, MusicVolume.Read() / 100f);
        AudioGlobal.SetChannelVolume(AudioChannel.Effects, EffectsVolume.Read() / 100f);
        AudioGlobal.SetChannelVolume(AudioChannel.Engine, EngineVolume.Read() / 100f);
    }

    public static void ApplyUiScale() => Engine.Ui.UiScale.Factor = UiScale.Read() / 100f;

    /// <summary>The stored window size, or the window's own when none is stored (or it cannot be read).</summary>
    public static PixelSize StoredWindowSize() => ReadSize(SavedKeys.WindowSize, fitsMonitor: false) ?? WindowRequests.WindowSize;

    /// <summary>The stored full-screen resolution if the monitor has it, else the monitor's own size.</summary>
    public static PixelSize StoredResolution() => ReadSize(SavedKeys.Resolution, fitsMonitor: true) ?? WindowRequests.MonitorSize;

    static PixelSize? ReadSize(StringKey key, bool fitsMonitor)
    {
        if (!key.Exists) return null;
        string text = key.Read();
        if (!PixelSize.TryParse(text, out var size))
        {
            DebugLog.Write($"Setting {key.Name}: \"{text}\" is not a size like 1280x720; the default is used");
            return null;
        }
        var monitor = WindowRequests.MonitorSize;
        bool ok = fitsMonitor ? WindowRequests.MonitorModes.Contains(size) : size.Width >= MinWindow.Width && size.Height >= MinWindow.Height && size.Width <= monitor.Width && size.Height <= monitor.Height;
        if (ok) return size;
        DebugLog.Write(fitsMonitor
            ? $"Setting {key.Name}: the monitor has no {size} mode; its own size {monitor} is used"
            : $"Setting {key.Name}: a {size} window does not fit on a {monitor} monitor; the default is used");
        return null;
    }

    /// <summary>The smallest window the game opens at.</summary>
    public static readonly PixelSize MinWindow = new(640, 360);
}
