using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Race;

/// <summary>The result panel's line about the player's own finish: the place among the racers and the race time.</summary>
public class RaceResultSummary : Script
{
    public Label? PlaceLabel;
    public Label? TimeLabel;

    protected override void OnEnabled()
    {
        var player = RaceConductor.Live?.PlayerRacer;
        if (player == null) return;
        int racers = RaceConductor.Live!.Racers.Count;
        int place = player.FinishPosition > 0 ? player.FinishPosition : player.Position;
        if (PlaceLabel != null) PlaceLabel.Text = Ordinal(place) + " of " + racers.ToString(CultureInfo.InvariantCulture);
        if (TimeLabel != null) TimeLabel.Text = FormatTime(player.FinishTime);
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
