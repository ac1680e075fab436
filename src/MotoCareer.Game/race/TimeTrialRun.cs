using MotoCareer.Engine.Core;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Race;

/// <summary>
/// The time trial asked for: which career track and which owned bike. Set by the time trial screen before
/// it loads the track's race scene, which then races alone against the clock and the ghost, pays none of
/// the career's rewards and saves none of its keys; kept through RACE AGAIN, cleared on the way home.
/// </summary>
public static class TimeTrialRun
{
    static TimeTrialRun() => ProcessState.OnReset(End);

    public static bool Active { get; private set; }

    /// <summary>The track's career place (0..4) and the bike's catalogue index.</summary>
    public static int TrackPlace { get; private set; }
    public static int Bike { get; private set; }

    /// <summary>The race scene of the trial's track.</summary>
    public static string Scene => TrackContent.Career[TrackPlace].Name;

    /// <summary>True in the trial's own race scene.</summary>
    public static bool IsTrialScene(string scene) => Active && Scene == scene;

    public static void Begin(int trackPlace, int bike)
    {
        Active = true;
        TrackPlace = trackPlace;
        Bike = bike;
    }

    public static void End() => Active = false;
}
