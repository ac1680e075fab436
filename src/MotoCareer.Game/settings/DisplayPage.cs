/*
 * Connects the display controls to stored settings and to the window. OnCreated wires the change
 * handlers; OnEnabled then loads the stored values without notifying, so opening the page changes
 * nothing. Mode and resolution picks go through Propose to DisplayChange and are not stored here,
 * while the other controls store their value first and then apply it. ShowWindow polls the window
 * each frame and refills both _modes and the Resolution options, which must match index for index
 * because the Resolution handler looks its pick up in _modes.
 */
using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The settings' display page: window mode and resolution (each change on trial, see
/// <see cref="DisplayChange"/>), vsync, the frame cap, the UI scale and the quality tier. The page shows
/// what the window reports, so F11 and this page always agree.
/// </summary>
public sealed class DisplayPage : Script
{
    public static readonly string[] ModeNames = ["WINDOWED", "BORDERLESS", "FULL SCREEN"];
    public const string NoCap = "NO CAP";

    public Stepper Mode = null!;
    public Stepper Resolution = null!;
    public SettingSwitch VSync = null!;
    public Stepper FrameCap = null!;
    public SettingSlider UiScale = null!;
    public Stepper Quality = null!;
    public Label QualityNote = null!;

    IReadOnlyList<PixelSize> _modes = [];
    /// <summary>
    /// -1 matches no real mode, so the first ShowWindow call cannot return early.
    /// </summary>
    WindowMode _shownMode = (WindowMode)(-1);
    PixelSize _shownSize;

    protected override void OnCreated()
    {
        Mode.SetOptions(ModeNames, 0);
        Mode.Changed.AddListener(i => Propose((WindowMode)i, null));
        Resolution.Changed.AddListener(i => Propose(WindowRequests.Mode, _modes[i]));
        VSync.Toggled = on =>
        {
            PlayerSettings.VSync.Write(on ? 1 : 0);
            WindowRequests.RequestVSync(on);
        };
        // Skips the leading 0 of FrameCaps and puts NO CAP last: 30, 60, 120, 144, NO CAP. Stepper
        // indexes are therefore one behind the array's.
        FrameCap.SetOptions(PlayerSettings.FrameCaps.Skip(1).Select(f => f.ToString(CultureInfo.InvariantCulture)).Append(NoCap).ToArray(), 0);
        FrameCap.Changed.AddListener(i =>
        {
            // Index 1 gives FrameCaps[2], 60; index 4, the last, gives 0 for no cap.
            int fps = i < PlayerSettings.FrameCaps.Length - 1 ? PlayerSettings.FrameCaps[i + 1] : 0;
            PlayerSettings.FrameCap.Write(fps);
            WindowRequests.RequestFrameCap(fps);
        });
        UiScale.Bind(PlayerSettings.UiScale, 10, PlayerSettings.ApplyUiScale);
        // The index is itself the stored value: 0 leaves the choice to memory, 1 to 4 are the
        // tiers.
        Quality.SetOptions(["AUTO", QualityTiers.NameOf(1), QualityTiers.NameOf(2), QualityTiers.NameOf(3), QualityTiers.NameOf(4)], 0);
        Quality.Changed.AddListener(i =>
        {
            PlayerSettings.Quality.Write(i);
            // Must follow the write, because the scene's scripts read the level back from the
            // stored setting.
            QualityTiers.ApplyToScene(World);
            ShowQualityNote();
        });
    }

    protected override void OnEnabled()
    {
        VSync.Show(PlayerSettings.VSync.On);
        int cap = PlayerSettings.FrameCap.Read();
        // Reverses the handler's mapping: 0 selects the last option, and 60, at array index 2,
        // selects option 1.
        FrameCap.SetIndexWithoutNotify(cap == 0 ? FrameCap.Options.Count - 1 : Array.IndexOf(PlayerSettings.FrameCaps, cap) - 1);
        UiScale.ShowStored();
        Quality.SetIndexWithoutNotify(PlayerSettings.Quality.Read());
        ShowQualityNote();
        // Forces a full redraw even if the window is unchanged since the page was last shown.
        _shownMode = (WindowMode)(-1);
        ShowWindow();
    }

    protected override void OnFrame() => ShowWindow();

    // The mode and size as the window reports them; only a change costs anything.
    void ShowWindow()
    {
        var mode = WindowRequests.Mode;
        var size = mode == WindowMode.Fullscreen ? WindowRequests.WindowSize : mode == WindowMode.Windowed ? WindowRequests.WindowSize : WindowRequests.MonitorSize;
        if (mode == _shownMode && size == _shownSize && ReferenceEquals(_modes, WindowRequests.MonitorModes)) return;
        _shownMode = mode;
        _shownSize = size;
        _modes = WindowRequests.MonitorModes;
        Mode.SetIndexWithoutNotify((int)mode);
        var names = new string[_modes.Count];
        int at = -1;
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = SizeName(_modes[i]);
            if (_modes[i] == size) at = i;
        }
        // A window can have a size that is not a monitor mode; the stepper then shows the closest
        // one.
        if (at < 0) at = Nearest(size);
        Resolution.SetOptions(names, at);
        // Borderless always covers the monitor at its own size.
        Resolution.Interactable = mode != WindowMode.Borderless;
    }

    /// <summary>
    /// Compares pixel counts, not shape, in long so the products cannot overflow. For 1300x700
    /// (910,000 pixels), 1280x720 (921,600) is 11,600 away. A tie keeps the earlier mode; an empty
    /// list gives -1.
    /// </summary>
    int Nearest(PixelSize size)
    {
        int best = _modes.Count - 1;
        long bestD = long.MaxValue;
        for (int i = 0; i < _modes.Count; i++)
        {
            long d = Math.Abs((long)_modes[i].Width * _modes[i].Height - (long)size.Width * size.Height);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    public static string SizeName(PixelSize s) => s.Width.ToString(CultureInfo.InvariantCulture) + " \u00D7 " + s.Height.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A null size changes only the mode. Otherwise the size replaces the full-screen resolution or
    /// the window size, depending on the mode, and the other keeps its value in effect.
    /// </summary>
    void Propose(WindowMode mode, PixelSize? size)
    {
        var now = DisplayChange.InEffect();
        var next = size is PixelSize s
            ? mode == WindowMode.Fullscreen ? now with { Mode = mode, Resolution = s } : now with { Mode = mode, WindowSize = s }
            : now with { Mode = mode };
        DisplayChange.Current.Propose(next);
    }

    /// <summary>
    /// The first name is the tier chosen from memory; the one after "Now" is the tier in effect,
    /// which differs when the player has picked another.
    /// </summary>
    void ShowQualityNote()
    {
        int fromMemory = SavedKeys.QualityLevel.Read(QualityTiers.NotChosen);
        int memory = GameInput.DeviceMemoryMb;
        string gb = (memory / 1024f).ToString("0.#", CultureInfo.InvariantCulture);
        QualityNote.Text = fromMemory == QualityTiers.NotChosen
            ? "AUTO chooses from this computer's memory at the first race."
            : $"AUTO is {QualityTiers.NameOf(fromMemory)}, chosen from this computer's {gb} GB of memory. Now: {QualityTiers.NameOf(QualityTiers.Effective())}.";
    }
}
