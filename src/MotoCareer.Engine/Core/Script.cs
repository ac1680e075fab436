using System.Collections;

namespace MotoCareer.Engine.Core;

/// <summary>
/// Base of every game script. The engine calls, per object:
///   created      once, when the object is first active in its hierarchy (a scene or template batch finishes first)
///   enabled      each time the script becomes enabled on an active object
///   first run    once, before the first every-frame call (step 3 of a frame)
///   fixed step   each physics step (kits: bike physics)
///   every frame  step 5, after physics
///   after frame  step 8, after routines, timed calls, animation and IK (cameras follow here)
///   IK pass      step 7, on scripts sitting on an object with a humanoid rig, after its animation
///   trigger      at the physics step that first finds an overlap with a trigger volume (scripts that
///                implement the physics' trigger-contact interface)
///   disabled     when switched off or its object leaves the active hierarchy (its routines stop)
///   destroyed    once, when the object is destroyed
/// Only scripts that override the every-frame, after-frame or fixed-step points are put on those lists.
/// </summary>
public abstract class Script : Behaviour
{
    internal bool Created;
    internal bool FirstRunDone;
    internal bool EnabledCalled;
    internal bool QueuedForFirstRun;
    internal ScriptTraits Traits = null!;

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstRun() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnIkPass(int layer) { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    protected static GameWorld World => GameWorld.Current;

    // ---- routines --------------------------------------------------------------------------

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this script with that name (no arguments).</summary>
    public Routine? StartRoutine(string methodName)
    {
        var m = Traits.FindRoutine(methodName);
        if (m == null)
        {
            Logging.DebugLog.Warn($"{GetType().Name} has no routine named {methodName}");
            return null;
        }
        return World.Routines.Start(this, m(this), methodName);
    }

    /// <summary>Stops every routine of this script that was started by that name.</summary>
    public void StopRoutine(string methodName) => World.Routines.StopByName(this, methodName);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) World.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ---- timed calls -----------------------------------------------------------------------

    /// <summary>Calls the method of this script with that name (no arguments) once after the delay in game time.</summary>
    public void CallLater(string methodName, float delaySeconds)
    {
        var m = Traits.FindAction(methodName);
        if (m == null)
        {
            Logging.DebugLog.Warn($"{GetType().Name} has no method named {methodName}");
            return;
        }
        World.TimedCalls.Schedule(this, methodName, m, delaySeconds);
    }

    public void CancelCallLater(string methodName) => World.TimedCalls.Cancel(this, methodName);

    public void CancelAllCallLater() => World.TimedCalls.CancelAll(this);

    public bool IsCallPending(string methodName) => World.TimedCalls.IsPending(this, methodName);

    // ---- engine plumbing -------------------------------------------------------------------

    internal void InvokeCreated() { Created = true; OnCreated(); }
    internal void InvokeEnabled() { EnabledCalled = true; OnEnabled(); }
    internal void InvokeFirstRun() { FirstRunDone = true; OnFirstRun(); }
    internal void InvokeDisabled() { EnabledCalled = false; OnDisabled(); }
    internal void InvokeDestroyed() => OnDestroyed();

    internal override void OnEnabledChanged() => World.OnScriptEnabledChanged(this);

    internal override void OnOwnerActiveChanged(bool active) => World.OnScriptActiveChanged(this, active);
}
