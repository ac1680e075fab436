using MotoCareer.Engine.Logging;

namespace MotoCareer.Engine.Core;

/// <summary>
/// The one reset of process-wide state, so that every world starts as in a new process. State of a run
/// belongs to its world (clock, random source, collider ids) and goes with it. What must stay static (a
/// game's registered singletons and switches, the audio switches, the window's requests, the log's
/// buffer) registers its reset here with <see cref="OnReset"/>, from the static constructor of
/// the class that holds it: a class never touched holds nothing to reset. Creating a world through the
/// engine's setup calls <see cref="Reset"/>, so the session and every test fixture start clean. The
/// saved-value store is not reset: its backend is whatever the host installs for the run.
/// </summary>
public static class ProcessState
{
    static readonly Lock _gate = new();

    // The log sits below the world, so its reset is listed here rather than registered by it.
    static readonly List<Action> _resets = [DebugLog.Reset];

    /// <summary>Adds a reset; call it once, from the static constructor of the class whose statics it clears.</summary>
    public static void OnReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (_gate) _resets.Add(reset);
    }

    /// <summary>Runs every registered reset, in the order they were registered.</summary>
    public static void Reset()
    {
        Action[] resets;
        lock (_gate) resets = _resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
