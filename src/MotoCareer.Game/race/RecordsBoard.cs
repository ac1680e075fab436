using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Race;

/// <summary>
/// The end panel's board of the track's five best runs, this run's row lit when it made the list, the
/// "NEW RECORD" moment when it beat them all, and the stretch where it gained or lost most against the
/// best it was ridden against. Read from <see cref="RaceRecords"/> each time it is shown.
/// </summary>
public sealed class RecordsBoard : Script
{
    public const string NewRecordText = "NEW RECORD";
    public const string EmptyRow = "—";

    public Label[] TimeLabels = [];
    public Label[] BikeLabels = [];
    public Panel[] RowPlates = [];
    public SceneObject NewRecordMark = null!;
    public Label SplitLine = null!;
    public RunLog? Log;

    static readonly Engine.Geometry.Rgba8 Lit = new(240, 104, 32, 90);
    static readonly Engine.Geometry.Rgba8 Unlit = new(255, 255, 255, 10);

    protected override void OnEnabled()
    {
        var top = RaceRecords.Top;
        for (int i = 0; i < TimeLabels.Length; i++)
        {
            bool has = i < top.Length;
            TimeLabels[i].Text = has ? RaceResultSummary.FormatTime(top[i].Time) : EmptyRow;
            BikeLabels[i].Text = has ? BikeName(top[i].Bike) : "";
            RowPlates[i].Color = RaceRecords.LastPlace == i + 1 ? Lit : Unlit;
        }
        NewRecordMark.SetActive(RaceRecords.LastWasRecord && RaceRecords.LastRun != null);
        SplitLine.Text = SplitText();
    }

    string SplitText()
    {
        var run = RaceRecords.LastRun;
        if (run == null || Log == null) return "";
        if (!Log.BiggestSplitChange(run.Time, out int sector, out float change)) return "FIRST TIMED RUN ON THIS TRACK";
        string where = sector > Log.SplitCount ? "THE RUN TO THE LINE" : "SPLIT " + sector.ToString(CultureInfo.InvariantCulture);
        return (change <= 0f ? "MOST GAINED: " : "MOST LOST: ") + where + "  " + SplitDeltaHud.Format(change) + " S";
    }

    static string BikeName(string id)
    {
        foreach (var b in BikeCatalog.All) if (b.Id == id) return b.BikeName.ToUpperInvariant();
        return id;
    }
}
