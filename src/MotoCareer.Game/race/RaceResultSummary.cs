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

    protected override void OnEnabled()
    {
        var conductor = RaceConductor.Live;
        var outcome = conductor?.Outcome;
        if (conductor == null || outcome == null) return;
        if (PlaceLabel != null) PlaceLabel.Text = Ordinal(outcome.Place) + " of " + outcome.Racers.ToString(CultureInfo.InvariantCulture);
        if (TimeLabel != null) TimeLabel.Text = FormatTime(outcome.RaceSeconds);
        if (BestLabel != null) BestLabel.Text = outcome.BestLine;
        if (ProgressLabel != null) ProgressLabel.Text = RaceStartup.Live?.TimeTrial == true ? MedalLine(conductor) : outcome.ProgressLine;
    }

    /// <summary>A time trial's line: the medal won and its coins, or how far off the next medal was.</summary>
    static string MedalLine(RaceConductor conductor)
    {
        int medal = conductor.TrialMedal;
        string coins = conductor.TrialCoins > 0 ? "  ·  +" + conductor.TrialCoins.ToString("N0", CultureInfo.InvariantCulture) + " COINS" : "";
        if (medal > TrialMedals.None) return TrialMedals.Name(medal).ToUpperInvariant() + " MEDAL" + coins;
        var medals = conductor.Layout?.Name is { } scene ? Content.TrackContent.Get(scene).Medals : null;
        return medals == null ? "" : "NO MEDAL  ·  BRONZE AT " + FormatTime(medals.Bronze);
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
