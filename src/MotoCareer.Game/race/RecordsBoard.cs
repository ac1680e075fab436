using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Race;

/// <summary>
/// The end panel's board of the track's (or Free ride course's) five best runs, this run's row lit when
/// it made the list, the "NEW RECORD" moment when it beat them all, and the stretch where it gained or
/// lost most against the best it was ridden against. Read from <see cref="RaceRecords"/> each time it is
/// shown. A race's row shows its time, with the date and the bike; a ride's its gates, with its time.
/// </summary>
public sealed class RecordsBoard : Script
{
    public const string NewRecordText = "NEW RECORD";
    public const string EmptyRow = "—";

    public Label[] MainLabels = [];
    public Label[] DetailLabels = [];
    public Label[] BikeLabels = [];
    public Panel[] RowPlates = [];
    public SceneObject NewRecordMark = null!;

    /// <summary>The mark's plate, words and moment: a record set in a lost race is shown quietly, below the result.</summary>
    public Panel? RecordPlate;
    public Label? RecordLabel;
    public NewRecordMoment? RecordMoment;
    public Label SplitLine = null!;
    public Label TrackLabel = null!;
    public IRunComparison? Log;

    static readonly Engine.Geometry.Rgba8 Lit = new(240, 104, 32, 90);
    static readonly Engine.Geometry.Rgba8 Unlit = new(255, 255, 255, 10);

    protected override void OnEnabled()
    {
        var top = RaceRecords.Top;
        for (int i = 0; i < MainLabels.Length; i++)
        {
            var run = i < top.Length ? top[i] : null;
            MainLabels[i].Text = run == null ? EmptyRow : run.Kind == RunRecord.RideKind ? GatesText(run.Gates) : RaceResultSummary.FormatTime(run.Time);
            DetailLabels[i].Text = run == null ? "" : run.Kind == RunRecord.RideKind ? RaceResultSummary.FormatTime(run.Time) : DateText(run.Date);
            BikeLabels[i].Text = run == null ? "" : BikeName(run.Bike);
            RowPlates[i].Color = RaceRecords.LastPlace == i + 1 ? Lit : Unlit;
        }
        NewRecordMark.SetActive(RaceRecords.LastWasRecord && RaceRecords.LastRun != null);
        if (NewRecordMark.ActiveSelf) ShowRecordAsLead(!LostRace());
        SplitLine.Text = SplitText();
    }

    // A career race finished behind someone; a trial or a ride has nobody to lose to.
    static bool LostRace() => RaceStartup.Live?.TimeTrial != true && RaceConductor.Live?.Outcome is { Place: > 1 };

    static readonly Engine.Geometry.Rgba8 Gold = new(252, 200, 64);
    static readonly Engine.Geometry.Rgba8 QuietPlate = new(252, 200, 64, 24);
    static readonly Engine.Geometry.Rgba8 LeadInk = new(30, 22, 6);

    /// <summary>The gold plate with its moment after a win; after a loss an outlined line in gold, smaller.</summary>
    void ShowRecordAsLead(bool lead)
    {
        if (RecordPlate == null || RecordLabel == null) return;
        if (RecordMoment != null) RecordMoment.Enabled = lead;
        RecordLabel.FontSize = lead ? 36 : 22;
        RecordLabel.Color = lead ? LeadInk : Gold;
        RecordLabel.Shadow = lead;
        RecordPlate.BorderColor = Gold;
        RecordPlate.BorderWidth = lead ? 0 : 2;
        if (lead) return;
        RecordPlate.Rect = new UiRect(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new(40, 10), new(-40, -10));
        RecordPlate.Color = QuietPlate;
        if (RecordMoment != null) RecordMoment.Fader.Opacity = 1f;
    }

    string SplitText()
    {
        var run = RaceRecords.LastRun;
        if (run == null || Log == null) return "";
        if (!Log.BiggestChange(run, out string where, out float change)) return Log.FirstRunText;
        return (change <= 0f ? "MOST GAINED: " : "MOST LOST: ") + where + "  " + SplitDeltaHud.Format(change) + " S";
    }

    public static string GatesText(int gates) => gates.ToString(CultureInfo.InvariantCulture) + (gates == 1 ? " GATE" : " GATES");

    /// <summary>"5 JAN 2025" from the kept date; the kept text when it is not one.</summary>
    static string DateText(string date) =>
        DateTime.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d)
            ? d.ToString("d MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant()
            : date;

    static string BikeName(string id)
    {
        foreach (var b in BikeCatalog.All) if (b.Id == id) return b.BikeName.ToUpperInvariant();
        return id;
    }
}
