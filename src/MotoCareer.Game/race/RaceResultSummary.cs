using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Race;

/// <summary>
/// The result panel's lines about the player's own finish, all from the race's <see cref="RaceOutcome"/>:
/// the place among the racers, the race time, the track's best time, and what the finish did to the
/// career (the next level unlocked, or that only a win unlocks it).
/// </summary>
public class RaceResultSummary : Script
{
    public Label? PlaceLabel;
    public Label? TimeLabel;
    public Label? BestLabel;
    public Label? ProgressLabel;

    /// <summary>A time trial's medal, in its colour.</summary>
    public Label? MedalLabel;

    protected override void OnEnabled()
    {
        var conductor = RaceConductor.Live;
        var outcome = conductor?.Outcome;
        if (conductor == null || outcome == null) return;
        bool trial = RaceStartup.Live?.TimeTrial == true;
        if (PlaceLabel != null)
        {
            if (trial) ShowGapToBest(PlaceLabel, outcome.RaceSeconds);
            else PlaceLabel.Text = Ordinal(outcome.Place) + " of " + outcome.Racers.ToString(CultureInfo.InvariantCulture);
        }
        if (TimeLabel != null) TimeLabel.Text = FormatTime(outcome.RaceSeconds);
        if (BestLabel != null) BestLabel.Text = outcome.BestLine;
        if (trial) ShowMedal(conductor, outcome.RaceSeconds);
        else if (ProgressLabel != null) ProgressLabel.Text = outcome.ProgressLine;
    }

    /// <summary>"−3.30 S" in green, "+1.20 S" in red, against the best run kept before this one.</summary>
    static void ShowGapToBest(Label label, float seconds)
    {
        var top = RaceRecords.Top;
        int before = RaceRecords.LastWasRecord ? 1 : 0;
        if (top.Length <= before)
        {
            label.Text = "FIRST RUN";
            return;
        }
        float gap = seconds - top[before].Time;
        label.Text = SplitDeltaHud.Format(gap) + " S";
        label.Color = gap <= 0f ? SplitDeltaHud.AheadInk : SplitDeltaHud.BehindInk;
    }

    /// <summary>A time trial's medal and its coins, and how far the next medal was.</summary>
    void ShowMedal(RaceConductor conductor, float seconds)
    {
        int medal = conductor.TrialMedal;
        if (MedalLabel != null)
        {
            MedalLabel.Text = medal > TrialMedals.None ? TrialMedals.Name(medal).ToUpperInvariant() + " MEDAL" : "NO MEDAL";
            MedalLabel.Color = TimeTrial.MedalColour(medal);
        }
        if (ProgressLabel == null) return;
        string coins = conductor.TrialCoins > 0 ? "+" + conductor.TrialCoins.ToString("N0", CultureInfo.InvariantCulture) + " COINS" : "";
        var medals = conductor.Layout?.Name is { } scene ? Content.TrackContent.Get(scene).Medals : null;
        string next = "";
        if (medals != null && medal < TrialMedals.Gold)
        {
            float target = medals.Target(medal + 1);
            next = TrialMedals.Name(medal + 1).ToUpperInvariant() + " AT " + FormatTime(target) + ", " + (seconds - target).ToString("0.0", CultureInfo.InvariantCulture) + " S AWAY";
        }
        ProgressLabel.Text = coins.Length > 0 && next.Length > 0 ? coins + "  \u00B7  " + next : coins + next;
    }

    public static string Ordinal(int n)
    {
        int tens = n % 100;
        string suffix = tens is >= 11 and <= 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>m:ss.t</summary>
    public static string FormatTime(float seconds)
    {
        if (seconds < 0f || float.IsNaN(seconds)) seconds = 0f;
        int tenths = (int)MathF.Floor(seconds * 10f);
        int minutes = tenths / 600;
        int rest = tenths % 600;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (rest / 10).ToString("00", CultureInfo.InvariantCulture) + "." + (rest % 10).ToString(CultureInfo.InvariantCulture);
    }
}
