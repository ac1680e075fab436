using MotoCareer.Engine.Core;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Race;

/// <summary>
/// The time trial asked for: which track and which owned bike. Set by the time trial screen before
/// it loads the track's race scene, which then races alone against the clock and the ghost, pays none of
/// the career's rewards and saves none of its keys; kept through RACE AGAIN, cleared on the way home.
/// </summary>
public static class TimeTrialRun
{
    static TimeTrialRun() => ProcessState.OnReset(End);

    public static bool Active { get; private set; }

    /// <summary>The track's index in the trial's list (<see cref="TrackContent.Trial"/>: 0..4 the career's places) and the bike's catalogue index.</summary>
    public static int TrackIndex { get; private set; }
    public static int Bike { get; private set; }

    /// <summary>The race scene of the trial's track.</summary>
    public static string Scene => TrackContent.Trial[TrackIndex].Name;

    /// <summary>True in the trial's own race scene.</summary>
    public static bool IsTrialScene(string scene) => Active && Scene == scene;

    public static void Begin(int trackIndex, int bike)
    {
        Active = true;
        TrackIndex = trackIndex;
        Bike = bike;
    }

    public static void End() => Active = false;
}
