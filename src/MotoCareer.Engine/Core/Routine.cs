/*
 * Steps script routines held as iterators until each one ends, throws or is stopped. Start takes a
 * record from the pool or makes one and runs the first step at once; the world then calls
 * ResumeDue in each frame to step those whose wait is over. After a step, Advance turns the
 * yielded value into a frame number or clock time to wait for. Stopping only clears Running, and
 * Compact later returns the record to the pool.
 */
using System.Collections;

using MotoCareer.Engine.Timing;

namespace MotoCareer.Engine.Core;

/// <summary>A running routine. Records are pooled; a handle that outlived its routine is simply inert.</summary>
public sealed class Routine
{
    internal Script? Owner;
    internal IEnumerator? Body;
    internal string? Name;
    internal int Generation;
    internal bool Running;
    internal bool RealTime;
    internal double ResumeAt;
    /// <summary>
    /// Above zero, the wait is for this frame number and ResumeAt is ignored; zero means a wait by
    /// clock time.
    /// </summary>
    internal long ResumeFrame;

    public bool IsRunning => Running;
    public string? RoutineName => Name;
}

/// <summary>Resumes routines at step 6 of the frame, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> _active = new(256);
    readonly Stack<Routine> _pool = new(256);
    readonly GameClock _clock;
    bool _needsCompact;

    internal RoutineScheduler(GameClock clock) { _clock = clock; }

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i].Running) n++;
            return n;
        }
    }

    internal Routine Start(Script owner, IEnumerator body, string? name)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Owner = owner;
        r.Body = body;
        r.Name = name;
        r.Running = true;
        r.Generation++;
        // Listed before its first step, so a stop by owner or name made inside that step finds it.
        _active.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (!r.Running) return;
        r.Running = false;
        // The record keeps its place in the list, so a stop made while ResumeDue is walking it
        // shifts no index.
        _needsCompact = true;
    }

    internal void StopByName(Script owner, string name)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Running && r.Owner == owner && r.Name == name) Stop(r);
        }
    }

    internal void StopAll(Script owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Running && r.Owner == owner) Stop(r);
        }
    }

    internal void ResumeDue()
    {
        // Routines started during this pass land beyond this count, having already had their first
        // step.
        int count = _active.Count;
        double now = _clock.Time, realNow = _clock.UnscaledTime;
        long frame = _clock.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (!r.Running) continue;
            bool due = r.ResumeFrame > 0 ? frame >= r.ResumeFrame : (r.RealTime ? realNow : now) >= r.ResumeAt - 1e-9;
            if (due) Advance(r);
        }
        if (_needsCompact) Compact();
    }

    void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception e)
        {
            Logging.DebugLog.Caught($"Routine {r.Name ?? "(unnamed)"} of {r.Owner?.GetType().Name}", e);
            more = false;
        }
        if (!r.Running) return; // stopped from inside its own step
        if (!more) { Stop(r); return; }
        r.ResumeFrame = 0;
        r.RealTime = false;
        switch (r.Body!.Current)
        {
            case WaitSeconds w:
                // Counted from the current clock time: 0.5 seconds yielded at 10.0 gives 10.5.
                r.ResumeAt = _clock.Time + w.Seconds;
                break;
            case WaitRealSeconds w:
                r.RealTime = true;
                r.ResumeAt = _clock.UnscaledTime + w.Seconds;
                break;
            default:
                // Any other yielded value, null included, waits one frame; a yielded iterator is
                // not run.
                r.ResumeFrame = _clock.FrameCount + 1;
                break;
        }
    }

    void Compact()
    {
        // Next slot to keep: with B stopped, [A, B, C] becomes [A, C], B is pooled and the last
        // slot is cut.
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Running) { _active[w++] = r; continue; }
            r.Owner = null;
            r.Body = null;
            r.Name = null;
            _pool.Push(r);
        }
        _active.RemoveRange(w, _active.Count - w);
        _needsCompact = false;
    }
}
