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
    [KeptAcrossWorlds("the resets themselves")]
    static readonly List<Action> _resets = [DebugLog.Reset];

    /// <summary>Adds a reset; call it once, from the static constructor of the class whose statics it clears.</summary>
    public static void OnReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (_gate) _resets.Add(reset);
    }

    /// <summary>The classes that have registered a reset (a lambda counts for the class it is written in).</summary>
    public static IReadOnlyCollection<Type> Owners
    {
        get
        {
            var owners = new HashSet<Type>();
            lock (_gate)
            {
                foreach (var reset in _resets)
                {
                    var type = reset.Method.DeclaringType;
                    while (type?.DeclaringType != null && type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) type = type.DeclaringType;
                    if (type != null) owners.Add(type);
                }
            }
            return owners;
        }
    }

    /// <summary>Runs every registered reset, in the order they were registered.</summary>
    public static void Reset()
    {
        Action[] resets;
        lock (_gate) resets = _resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
