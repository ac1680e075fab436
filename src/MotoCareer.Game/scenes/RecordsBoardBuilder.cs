/*
 * Builds the widgets of the records board once and hands them to a RecordsBoard component, which
 * Build returns. Build lays out the card from top to bottom (heading, rows, record mark, split
 * line) and stores each label or panel that can change in a field of that component. The run texts
 * start empty, and nothing here reads the log; it is only passed on.
 */
using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Race;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The records board beside an end panel (a race's, a time trial's, a ride's): a card with the five best
/// runs, a row each (place, the time or gates, the date or time and the bike), the "NEW RECORD" plate and
/// the line of the stretch gained or lost most.
/// </summary>
public static class RecordsBoardBuilder
{
    public const float Width = 380, Height = 560;

    /// <summary>
    /// Only the card takes the rect; everything inside sits at fixed offsets meant for Width by
    /// Height, so pass a rect of that size. A null trackName throws at the upper-casing.
    /// </summary>
    public static RecordsBoard Build(SceneObject parent, UiRect rect, string title, string trackName, IRunComparison log)
    {
        var board = RaceHudBuilder.Card("RecordsBoard", parent, rect);
        var script = board.AddComponent<RecordsBoard>();
        script.Log = log;
        UiKit.Label("Title", board, UiRect.TopLeft(0, 24, Width, 40), title, 32, UiKit.Ink);
        script.TrackLabel = UiKit.Label("Track", board, UiRect.TopLeft(0, 64, Width, 26), trackName.ToUpperInvariant(), 18, UiKit.MutedInk);
        int n = RaceRecords.Kept;
        // The four arrays run in parallel: index i in each belongs to the same row, shown as place
        // i + 1.
        script.MainLabels = new Label[n];
        script.DetailLabels = new Label[n];
        script.BikeLabels = new Label[n];
        script.RowPlates = new Panel[n];
        for (int i = 0; i < n; i++)
        {
            // Rows are 54 tall at a pitch of 62, leaving gaps of 8. The fifth (i = 4) spans 352 to
            // 406, just above the record mark at 420; a sixth would overlap it.
            var row = UiKit.Panel("Row" + i, board, UiRect.TopLeft(20, 104 + i * 62, 340, 54), new Rgba8(255, 255, 255, 10), 10);
            row.RaycastTarget = false;
            UiKit.Label("Place", row.Owner, UiRect.TopLeft(12, 0, 30, 54), (i + 1).ToString(CultureInfo.InvariantCulture), 26, i == 0 ? RaceHudBuilder.Gold : UiKit.MutedInk, TextAlign.Start);
            script.MainLabels[i] = UiKit.Label("MainLabel", row.Owner, UiRect.TopLeft(44, 4, 156, 46), "", 30, UiKit.Ink, TextAlign.Start);
            script.MainLabels[i].FitToBox = true;
            script.DetailLabels[i] = UiKit.Label("DetailLabel", row.Owner, UiRect.TopLeft(196, 5, 134, 22), "", 16, UiKit.Ink, TextAlign.End);
            script.DetailLabels[i].FitToBox = true;
            script.BikeLabels[i] = UiKit.Label("BikeLabel", row.Owner, UiRect.TopLeft(196, 27, 134, 22), "", 14, UiKit.MutedInk, TextAlign.End);
            script.BikeLabels[i].FitToBox = true;
            script.RowPlates[i] = row;
        }
        // Fully transparent: it draws no colour itself but parents the gold plate and words, and
        // serves as the moment's Fader.
        var holder = UiKit.Panel("NewRecordMark", board, UiRect.TopLeft(20, 420, 340, 64), new Rgba8(0, 0, 0, 0));
        holder.RaycastTarget = false;
        var mark = holder.Owner;
        var markPlate = UiKit.Panel("Plate", mark, UiRect.Fill(), RaceHudBuilder.Gold, 12);
        markPlate.RaycastTarget = false;
        var words = UiKit.Label("NewRecordText", mark, UiRect.Fill(), RecordsBoard.NewRecordText, 36, new Rgba8(30, 22, 6));
        var moment = mark.AddComponent<NewRecordMoment>();
        script.RecordPlate = markPlate;
        script.RecordLabel = words;
        script.RecordMoment = moment;
        moment.Plate = markPlate;
        moment.Fader = holder;
        moment.Gold = RaceHudBuilder.Gold;
        // Hidden last, once wired; switching this one object covers plate and words together.
        mark.SetActive(false);
        script.NewRecordMark = mark;
        script.SplitLine = UiKit.Label("SplitLine", board, UiRect.TopLeft(14, 494, 352, 52), "", 17, UiKit.Ink);
        script.SplitLine.Wrap = true;
        return script;
    }
}
