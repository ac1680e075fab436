using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The end of a ride: when the clock has run out, the count stops, the bike coasts to a stop, the on-screen controls go,
/// the ride goes to the course's records, and the result card shows the checkpoints passed and the best count of
/// this environment and course, which a better ride replaces at once, beside the course's five best runs.
/// </summary>
public class RideTimeUp : Script
{
    public const string NewBestText = "NEW BEST HERE";
    public const string TimeUpLine = "Ride over: checkpoints passed ";

    public TimeCounter Clock = null!;
    public SceneObject ResultCard = null!;
    public Label PassedText = null!;
    public Label BestText = null!;
    public Label LapsText = null!;

    /// <summary>How the ride did against its lap goal, as its record's time counts it.</summary>
    public Label GoalText = null!;
    public SceneObject NewBestMark = null!;

    /// <summary>Hidden once the time is up: the pause button and the on-screen controls.</summary>
    public SceneObject[] HiddenAtEnd = [];

    public BikeControl? Bike;
    public CheckPoints? Walker;

    /// <summary>Keeps the ride for the course's records.</summary>
    public RideLog? Log;
    public int Environment;
    public int Level;

    /// <summary>The result card is up.</summary>
    public bool IsOver { get; private set; }

    protected override void OnFrame()
    {
        if (IsOver || Clock.timeLeft > 0f) return;
        IsOver = true;
        int passed = 0;
        if (Present(Walker))
        {
            passed = Walker!.Count;
            // The count ends with the clock: a gate the bike rolls through afterwards does not count.
            Walker.Enabled = false;
        }
        if (Present(Bike))
        {
            // Nobody rides it on from here, not even the autopilot.
            Bike!.IsPlayerBike = false;
            Bike.Driver = new CoastToStop();
        }
        foreach (var o in HiddenAtEnd) o.SetActive(false);

        var key = SavedKeys.FreeRideBest(FreeRideContent.Environments[Environment].Id, FreeRideContent.Courses[Level].Id);
        int best = key.Read();
        bool beaten = passed > best;
        // The best count, the course's records and its best time are one commit.
        using (PreferenceStore.JoinWrites())
        {
            if (beaten)
            {
                key.Write(passed);
                best = passed;
            }
            if (Present(Log)) Log!.Finish();
        }
        int markers = Present(Walker) ? Math.Max(1, Walker!.CheckPointsArray.Length) : 1;
        PassedText.Text = NumberText.Int(passed);
        LapsText.Text = NumberText.Int(passed / markers);
        BestText.Text = NumberText.Int(best);
        GoalText.Text = GoalLine(passed, markers);
        // A course record has its own moment on the records board; this one marks a best of this place only.
        NewBestMark.SetActive(beaten && !RaceRecords.LastWasRecord);
        ResultCard.SetActive(true);
        DebugLog.Write(TimeUpLine + NumberText.Int(passed));
    }

    /// <summary>"2 LAPS IN 1:02.41" when the ride completed its laps, otherwise how many of the goal's gates it passed.</summary>
    string GoalLine(int passed, int markers)
    {
        int laps = Clock.Total_Lap;
        int goal = laps * markers;
        if (!Present(Log) || goal <= 0) return "";
        if (Log!.GatesPassed >= goal)
            return NumberText.Int(laps) + (laps == 1 ? " LAP IN " : " LAPS IN ") + RaceResultSummary.FormatTime(Log.GateTime(goal - 1));
        return "LAP GOAL: " + NumberText.Int(passed) + " OF " + NumberText.Int(goal) + " GATES";
    }
}
