
/*
 * Keeps a list of pending calls, each with its owner, name and due time on the game clock, and
 * runs those that are due when RunDue is called. Cancelling or running a call only clears its Live
 * flag; dead entries are removed at the end of RunDue. Indices therefore stay valid while a
 * running call schedules or cancels others.
 */
using MotoCareer.Engine.Timing;

namespace MotoCareer.Engine.Core;

/// <summary>Runs a script's named method once after a delay in game time (step 6 of the frame).</summary>
public sealed class TimedCallScheduler
{
    struct Entry
    {
        public Script Owner;
        public string Name;
        public Action<Script> Call;
        public double DueAt;
        public bool Live;
    }

    readonly List<Entry> _entries = new(64);
    readonly GameClock _clock;
    bool _needsCompact;

    internal TimedCallScheduler(GameClock clock) { _clock = clock; }

    internal void Schedule(Script owner, string name, Action<Script> call, float delay)
    {
        // A negative delay counts as zero. Scheduling the same name twice makes two entries that
        // both run.
        _entries.Add(new Entry { Owner = owner, Name = name, Call = call, DueAt = _clock.Time + Math.Max(0f, delay), Live = true });
    }

    internal void Cancel(Script owner, string name)
    {
        // Entry is a struct, so the flag is cleared through a span over the list's storage;
        // indexing the list would give a copy.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Live && span[i].Owner == owner && span[i].Name == name) { span[i].Live = false; _needsCompact = true; }
    }

    internal void CancelAll(Script owner)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Live && span[i].Owner == owner) { span[i].Live = false; _needsCompact = true; }
    }

    internal bool IsPending(Script owner, string name)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void RunDue()
    {
        // Calls scheduled while this pass runs wait for the next frame, even with no delay.
        int count = _entries.Count;
        double now = _clock.Time;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            // The small tolerance absorbs rounding: a call due at 2.5 already runs at
            // 2.4999999995.
            if (!e.Live || now < e.DueAt - 1e-9) continue;
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
            // Cleared before the call, so inside it IsPending no longer counts this entry and a
            // method that schedules itself again keeps its new one.
            span[i].Live = false;
            _needsCompact = true;
            if (e.Owner.IsDestroyed) continue;
            try
            {
                e.Call(e.Owner);
            }
            catch (Exception ex)
            {
                // A reflective call wraps what the method threw, so the inner exception is the one
                // logged; the pass then goes on to the next entry.
                Logging.DebugLog.Caught($"Timed call {e.Name} of {e.Owner.GetType().Name}", ex.InnerException ?? ex);
            }
        }
        if (_needsCompact)
        {
            _entries.RemoveAll(static e => !e.Live);
            _needsCompact = false;
        }
    }
}
