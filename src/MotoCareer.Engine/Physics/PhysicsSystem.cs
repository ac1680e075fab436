/*
 * Pairs moving bodies with trigger volumes on each fixed step and tells scripts when a new overlap
 * begins. Colliders enter and leave through Add and Remove as they are shown, hidden, enabled or
 * destroyed. Run tests each body as a sphere against the triggers, and the pair keys kept between
 * steps separate a new contact from a continuing one.
 */
using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Physics;

/// <summary>
/// Finds trigger contacts at each fixed step. A contact is reported to the scripts of both objects at
/// the step that first finds the overlap, and again only after the two have separated.
/// </summary>
public sealed class PhysicsSystem : IFrameSystem
{
    readonly List<Collider> _triggers = new();
    readonly List<Collider> _bodies = new();
    readonly HashSet<long> _touching = new();
    readonly List<long> _stale = new();
    readonly HashSet<long> _seenThisStep = new();
    int _lastId;

    public FramePhase Phases => FramePhase.FixedStep;
    public int Order => 0;

    internal void Add(Collider c)
    {
        // IsTrigger and IsBody are read only here, so changing them on a registered collider has
        // no effect until it is removed and added again.
        if (c.Registered || !c.Enabled) return;
        c.Registered = true;
        if (c.Id == 0) c.Id = ++_lastId;
        if (c.IsTrigger) _triggers.Add(c);
        if (c.IsBody) _bodies.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _triggers.Remove(c);
        _bodies.Remove(c);
    }

    public void Run(FramePhase phase)
    {
        _seenThisStep.Clear();
        for (int b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            var p = body.WorldCentre;
            float r = body.BodyRadius;
            for (int t = 0; t < _triggers.Count; t++)
            {
                var trig = _triggers[t];
                if (trig.Owner == body.Owner || !trig.Overlaps(p, r)) continue;
                // Trigger id in the high half, body id in the low: trigger 3 with body 5 gives 3 *
                // 2^32 + 5 = 12884901893.
                long key = ((long)trig.Id << 32) | (uint)body.Id;
                _seenThisStep.Add(key);
                if (_touching.Add(key))
                {
                    Report(trig, body);
                    Report(body, trig);
                    // A reported script may have removed colliders: restart safely on the next step.
                    if (b >= _bodies.Count || t >= _triggers.Count) return;
                }
            }
        }
        // A remembered pair not seen this step has separated or lost a collider; forgetting it
        // lets its next overlap report again.
        foreach (var key in _touching)
            if (!_seenThisStep.Contains(key)) _stale.Add(key);
        for (int i = 0; i < _stale.Count; i++) _touching.Remove(_stale[i]);
        _stale.Clear();
    }

    static void Report(Collider self, Collider other)
    {
        var comps = self.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Script s and ITriggerContact listener && s.IsActiveAndEnabled && s.FirstRunDone)
            {
                // Caught per listener, so one failing script doesn't keep the contact from the
                // rest.
                try { listener.OnTriggerContact(other); }
                catch (Exception e) { Logging.DebugLog.Caught($"{s.GetType().Name} trigger contact", e); }
            }
        }
    }
}
