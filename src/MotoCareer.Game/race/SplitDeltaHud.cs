using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Race;

/// <summary>
/// The HUD's delta to the best run at each split, for a few seconds after it: "−0.42" in green when
/// ahead, "+1.30" in red when behind; the sign says it without the colour. Text is made only when a new
/// split is passed, so the frames in between build nothing.
/// </summary>
public sealed class SplitDeltaHud : Script
{
    public static readonly Rgba8 AheadInk = new(70, 220, 120);
    public static readonly Rgba8 BehindInk = new(255, 92, 80);

    public RunLog Log = null!;
    public SceneObject Plate = null!;
    public Label DeltaLabel = null!;
    public Label CaptionLabel = null!;

    int _shownSplit = -1;

    protected override void OnFrame()
    {
        var race = RaceConductor.Live;
        bool show = race != null && Log.LastDelta.HasValue && race.RaceTime - Log.LastDeltaAt < RunLog.DeltaShownSeconds && !race.RaceCompleted;
        if (Plate.ActiveSelf != show) Plate.SetActive(show);
        if (!show || _shownSplit == Log.SplitsPassed) return;
        _shownSplit = Log.SplitsPassed;
        float d = Log.LastDelta!.Value;
        DeltaLabel.Text = Format(d);
        DeltaLabel.Color = d <= 0f ? AheadInk : BehindInk;
        CaptionLabel.Text = "SPLIT " + _shownSplit.ToString(CultureInfo.InvariantCulture) + (d <= 0f ? "  AHEAD" : "  BEHIND");
    }

    /// <summary>"+1.30" or "−0.42" (a true minus sign), seconds to the hundredth.</summary>
    public static string Format(float delta) =>
        (delta <= 0f ? "\u2212" : "+") + MathF.Abs(delta).ToString("0.00", CultureInfo.InvariantCulture);
}
