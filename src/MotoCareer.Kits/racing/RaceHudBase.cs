using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Track;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// The in-race HUD: the player's position ("2/6"), speed in km/h and lap, a minimap dot per racer,
/// the pause/resume button, the countdown label, three reward labels, the finish text and a panel per
/// race state. Every label may be absent. Texts are only written when their value changes, and from
/// cached strings, so a racing frame builds none. A game derives its HUD from this and adds its steps
/// to <see cref="SetCountDownText"/> and <see cref="SetRewardText"/>.
/// </summary>
public class RaceHudBase : Script
{
    public const string FinishMessage = "RACE COMPLETED";

    /// <summary>Size of a minimap dot in reference pixels; the player's is larger.</summary>
    public const float DotSize = 10f;
    public const float PlayerDotSize = 14f;

    public static readonly Rgba8 PlayerDotColour = new(255, 200, 30, 255);
    public static readonly Rgba8 OpponentDotColour = new(90, 170, 255, 255);

    readonly RaceCountdown _countdown = new();
    readonly List<Panel> _dots = new(8);
    readonly List<Racer> _dotRacers = new(8);
    int _shownSpeed = -1, _shownPosition = -1, _shownRacers = -1, _shownLap = -1, _shownLaps = -1;
    Action<string>? _showText;
    Script? _countdownHost;
    Routine? _countdownRoutine;

    // ---- scene data -----------------------------------------------------------------------------

    /// <summary>The race shown; the live race manager when left empty.</summary>
    public RaceManager? Manager { get; set; }

    public Label? PositionLabel { get; set; }

    /// <summary>The speed as a number of km/h (the unit sits in its own label).</summary>
    public Label? SpeedLabel { get; set; }

    /// <summary>"1/3".</summary>
    public Label? LapLabel { get; set; }

    public Label? CountdownLabel { get; set; }
    public Label? CurrencyRewardLabel { get; set; }
    public Label? VehicleRewardLabel { get; set; }
    public Label? TrackRewardLabel { get; set; }

    /// <summary>Shown with <see cref="FinishMessage"/> at the finish.</summary>
    public Label? FinishText { get; set; }

    /// <summary>The race panel whose children are hidden at the finish.</summary>
    public SceneObject? RacePanel { get; set; }

    /// <summary>Pressing it toggles the pause through the race manager.</summary>
    public Button? PauseButton { get; set; }

    /// <summary>The minimap's frame (the minimap camera's picture); the dots are made inside it.</summary>
    public UiElement? Minimap { get; set; }

    /// <summary>World point (x, z) at the minimap's centre and the metres its width spans; from the track when 0.</summary>
    public Vector2 MinimapCentre { get; set; }
    public float MinimapExtent { get; set; }

    /// <summary>Panels per race state (index = state value 0..5); the ones of the current state are shown.</summary>
    public SceneObject?[] StatePanels { get; } = new SceneObject?[6];

    public RaceCountdown Countdown => _countdown;

    /// <summary>The minimap dot of each racer, in entry order.</summary>
    public IReadOnlyList<Panel> MinimapDots => _dots;

    // ---- operations -------------------------------------------------------------------------------

    /// <summary>
    /// Starts the countdown: racing at once, the numbers after <paramref name="delay"/> seconds. The
    /// routine runs on the race manager when there is one, so a HUD whose panel is hidden during the
    /// intro still counts down; starting it again restarts it.
    /// </summary>
    public void StartCountdown(float delay)
    {
        var manager = Manager ?? RaceManager.Instance;
        _showText ??= SetCountDownText;
        if (_countdownRoutine != null) _countdownHost?.StopRoutine(_countdownRoutine);
        _countdownHost = Present(manager) ? manager : this;
        _countdownRoutine = _countdownHost.StartRoutine(_countdown.Run(delay, manager, _showText, manager?.Sound ?? RaceSoundManager.Instance));
    }

    /// <summary>The world frame a top-down minimap camera should show for a track: its centre (x, z) and the metres across.</summary>
    public static void GetMinimapFrame(TrackLayout layout, out Vector2 centre, out float extent)
    {
        centre = (layout.BoundsMin + layout.BoundsMax) * 0.5f;
        var size = layout.BoundsMax - layout.BoundsMin;
        extent = MathF.Max(size.X, size.Y);
    }

    /// <summary>Every text of the countdown, the empty one last; sets the countdown label when there is one.</summary>
    public virtual void SetCountDownText(string text)
    {
        if (CountdownLabel == null) return;
        CountdownLabel.Text = text;
    }

    /// <summary>Writes the non-empty reward texts into their labels (labels are overwritten, never cleared).</summary>
    public virtual void SetRewardText(string currency, string vehicleUnlock, string trackUnlock)
    {
        if (!string.IsNullOrEmpty(currency) && CurrencyRewardLabel != null) CurrencyRewardLabel.Text = currency;
        if (!string.IsNullOrEmpty(vehicleUnlock) && VehicleRewardLabel != null) VehicleRewardLabel.Text = vehicleUnlock;
        if (!string.IsNullOrEmpty(trackUnlock) && TrackRewardLabel != null) TrackRewardLabel.Text = trackUnlock;
    }

    /// <summary>Hides the race panel's children and shows the finish text.</summary>
    public void ShowFinishText(string text = FinishMessage)
    {
        HideRacePanelChildren();
        if (FinishText == null) return;
        FinishText.Text = text;
        FinishText.Owner.SetActive(true);
        for (var p = FinishText.Owner.Parent; p != null; p = p.Parent)
        {
            if (p == RacePanel) break;
            p.SetActive(true);
        }
    }

    public void HideRacePanelChildren()
    {
        if (RacePanel == null) return;
        var children = RacePanel.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (FinishText != null && (child == FinishText.Owner || IsAncestor(child, FinishText.Owner))) continue;
            child.SetActive(false);
        }
    }

    /// <summary>Shows the panels of <paramref name="state"/> and hides those of the others.</summary>
    public virtual void ShowStatePanels(RaceState state)
    {
        int s = (int)state;
        for (int i = 0; i < StatePanels.Length; i++)
            if (StatePanels[i] != null && i != s) StatePanels[i]!.SetActive(false);
        if ((uint)s < (uint)StatePanels.Length) StatePanels[s]?.SetActive(true);
    }

    /// <summary>Called by the manager when the grid is full: makes one minimap dot per racer.</summary>
    public virtual void OnRacersSpawned(RaceManager manager)
    {
        Manager ??= manager;
        if (Minimap == null) return;
        for (int i = 0; i < _dots.Count; i++) SceneObject.Destroy(_dots[i].Owner);
        _dots.Clear();
        _dotRacers.Clear();
        var racers = manager.Racers.All;
        for (int i = 0; i < racers.Count; i++)
        {
            _dots.Add(null!);
            _dotRacers.Add(racers[i]);
        }
        // Opponents first, so the player's dot is made last and draws on top.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < racers.Count; i++)
            {
                var r = racers[i];
                if (r.IsPlayer != (pass == 1)) continue;
                var dotObj = new SceneObject("Dot" + i, Minimap.Owner);
                var dot = dotObj.AddComponent<Panel>();
                dot.RaycastTarget = false;
                float size = r.IsPlayer ? PlayerDotSize : DotSize;
                dot.Color = r.IsPlayer ? PlayerDotColour : OpponentDotColour;
                dot.CornerRadius = size * 0.5f;
                dot.Rect = UiRect.Centre(size, size);
                _dots[i] = dot;
            }
        }
    }

    /// <summary>Where a world point lands on the minimap, 0..1 across and down (a camera looking straight down with +Z at the top).</summary>
    public Vector2 MinimapPoint(Vector3 world)
    {
        var centre = MinimapCentre;
        float extent = MinimapExtent;
        if (extent <= 0f)
        {
            var layout = (Manager ?? RaceManager.Instance)?.Layout ?? RaceTrack.CurrentLayout;
            if (layout != null) GetMinimapFrame(layout, out centre, out extent);
            else extent = 100f;
        }
        // Seen from above with +Z up the screen, the world's −X is to the right.
        float u = 0.5f - (world.X - centre.X) / extent;
        float v = 0.5f - (world.Z - centre.Y) / extent;
        return new Vector2(u, v);
    }

    // ---- call points ---------------------------------------------------------------------------------

    protected override void OnFirstRun()
    {
        Manager ??= RaceManager.Instance;
        PauseButton?.AddListener(PressPause);
    }

    void PressPause() => (Manager ?? RaceManager.Instance)?.PauseRace();

    protected override void OnFrame()
    {
        var manager = Manager;
        if (!Present(manager)) return;
        var player = manager.PlayerRacer;
        if (Present(player))
        {
            int position = player.Position;
            int racers = manager.Racers.Count;
            if (PositionLabel != null && (position != _shownPosition || racers != _shownRacers))
            {
                _shownPosition = position;
                _shownRacers = racers;
                PositionLabel.Text = NumberText.Fraction(position, racers);
            }
            int lap = player.CurrentLap, laps = Math.Max(1, manager.Laps);
            if (LapLabel != null && (lap != _shownLap || laps != _shownLaps))
            {
                _shownLap = lap;
                _shownLaps = laps;
                LapLabel.Text = NumberText.Fraction(lap, laps);
            }
            int speed = player.Bike != null ? (int)MathF.Round(player.Bike.SpeedKmh) : 0;
            if (SpeedLabel != null && speed != _shownSpeed)
            {
                _shownSpeed = speed;
                SpeedLabel.Text = NumberText.Int(speed);
            }
        }
        UpdateDots();
    }

    void UpdateDots()
    {
        for (int i = 0; i < _dots.Count; i++)
        {
            var r = _dotRacers[i];
            var dot = _dots[i];
            if (!Present(r) || !Present(dot)) continue;
            var p = MinimapPoint(r.Transform.Position);
            float size = r.IsPlayer ? PlayerDotSize : DotSize;
            dot.Rect = UiRect.At(new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f)), Vector2.Zero, new Vector2(size, size));
        }
    }

    static bool IsAncestor(SceneObject ancestor, SceneObject of)
    {
        for (var p = of.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
