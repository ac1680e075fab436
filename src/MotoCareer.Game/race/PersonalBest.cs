using MotoCareer.Game.Content;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Race;

/// <summary>
/// The player's best race time on each track, kept under the track's id. Every finish of the player counts, whatever the place; a time only ever improves. The end panel
/// and the career cards show it as "New best 1:32.4" or "Best 1:30.1".
/// </summary>
public static class PersonalBest
{
    public const string NewBestPrefix = "New best ";
    public const string BestPrefix = "Best ";

    /// <summary>The key of a race scene's track; null for a scene that is no race scene.</summary>
    public static FloatKey? KeyFor(string raceScene)
    {
        var track = TrackContent.OfScene(raceScene);
        return track == null ? null : SavedKeys.TrackBest(track.Id);
    }

    /// <summary>The best time on the track, or null when the player has not finished there yet.</summary>
    public static float? Read(string raceScene)
    {
        var key = KeyFor(raceScene);
        if (key == null || !key.Value.Exists) return null;
        float t = key.Value.Read();
        return t > 0f && float.IsFinite(t) ? t : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the best so far (or is the first); true when it did.</summary>
    public static bool Record(string raceScene, float seconds)
    {
        var key = KeyFor(raceScene);
        if (key == null || !(seconds > 0f) || !float.IsFinite(seconds)) return false;
        var best = Read(raceScene);
        if (best.HasValue && best.Value <= seconds) return false;
        key.Value.Write(seconds);
        Engine.Logging.DebugLog.Write("New best on " + raceScene + ": " + RaceResultSummary.FormatTime(seconds));
        return true;
    }

    /// <summary>"New best 1:32.4" after a finish that set it, otherwise "Best 1:30.1"; empty when there is none.</summary>
    public static string Line(float? best, bool isNew)
    {
        if (!best.HasValue) return "";
        return (isNew ? NewBestPrefix : BestPrefix) + RaceResultSummary.FormatTime(best.Value);
    }
}
