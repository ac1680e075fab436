using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Race;

/// <summary>
/// The time trial's clock at the top of the screen: the race time as it runs, minutes and seconds with
/// the tenth beside them (so the tenth does not shift as the digits before it change width), held at the
/// finish, over the best time to beat. The texts are made before the race, so a frame builds none.
/// </summary>
public sealed class TrialClock : Script
{
    /// <summary>Whole seconds whose "m:ss" is made before the race.</summary>
    const int PreparedSeconds = 900;

    public Label WholeLabel = null!;
    public Label TenthLabel = null!;
    public Label BestLabel = null!;

    static readonly string[] _whole = new string[PreparedSeconds];
    static readonly string[] _tenths = [".0", ".1", ".2", ".3", ".4", ".5", ".6", ".7", ".8", ".9"];

    int _shown = -1;

    protected override void OnFirstRun()
    {
        for (int s = 0; s < PreparedSeconds; s++) Whole(s);
        float best = RaceRecords.BestTime;
        BestLabel.Text = best > 0f ? "BEST  " + RaceResultSummary.FormatTime(best) : "FIRST RUN";
        Show(0f);
    }

    protected override void OnFrame()
    {
        var race = RaceConductor.Live;
        if (race == null) return;
        Show(race.PlayerRacer is { Finished: true } player ? player.FinishTime : race.RaceStarted ? race.RaceTime : 0f);
    }

    void Show(float seconds)
    {
        int tenths = (int)MathF.Floor(MathF.Max(0f, seconds) * 10f);
        if (tenths == _shown) return;
        _shown = tenths;
        WholeLabel.Text = Whole(tenths / 10);
        TenthLabel.Text = _tenths[tenths % 10];
    }

    static string Whole(int s)
    {
        if (s >= PreparedSeconds) return Compose(s);
        return _whole[s] ??= Compose(s);
    }

    static string Compose(int s) => (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
}
