using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Engine.Core;

/// <summary>
/// Everything alive in the running game and the frame that advances it. One world is current at a
/// time; the host creates it, installs the facades and calls <see cref="Frame"/> once per frame:
///   1 input (sampled by the host) and pointer events, 2 pending scene change, 3 created/enabled calls
///   then first-run calls, 4 fixed physics steps, 5 every-frame calls, 6 timed calls then routines,
///   7 animation then IK passes, 8 after-frame calls; drawing (9) is the window host's.
/// </summary>
public sealed class GameWorld
{
    const int MaxFixedStepsPerFrame = 8;

    [KeptAcrossWorlds("the world in use: the next replaces it, ClearCurrent empties it")]
    static GameWorld? _current;

    readonly List<SceneObject> _objects = new(1024);
    readonly List<Script?> _fixedList = new(64);
    readonly List<Script?> _frameList = new(1024);
    readonly List<Script?> _afterFrameList = new(64);
    readonly List<Script> _pendingActivation = new(256);
    readonly List<Script> _firstRunQueue = new(256);
    readonly List<IFrameSystem> _systems = new();
    bool _listsDirty;
    int _batchDepth;
    double _fixedAccumulator;

    /// <param name="seed">Seeds the world's random source; the clock's tick count when none is given.</param>
    public GameWorld(int? seed = null)
    {
        Random = new SeededRandom(seed ?? Environment.TickCount);
        Clock = new GameClock();
        Routines = new RoutineScheduler(Clock);
        TimedCalls = new TimedCallScheduler(Clock);
        Scenes = new SceneDirector(this);
        Templates = new TemplateRegistry();
    }

    public static GameWorld Current => _current ?? throw new InvalidOperationException("No game world is running.");
    public static bool HasCurrent => _current != null;

    /// <summary>This is the running world (the liveness rule of <see cref="Component.Present(Component?)"/>).</summary>
    public bool IsCurrent => ReferenceEquals(_current, this);

    public GameClock Clock { get; }

    /// <summary>The run's random numbers: a run replays from its seed.</summary>
    public SeededRandom Random { get; }
    public RoutineScheduler Routines { get; }
    public TimedCallScheduler TimedCalls { get; }
    public SceneDirector Scenes { get; }
    public TemplateRegistry Templates { get; }

    /// <summary>
    /// Nothing will be drawn (the headless host): systems may skip work whose only result is a picture,
    /// such as posing skeletons, while keeping every call point and saved effect the same.
    /// </summary>
    public bool SkipsVisualWork { get; set; }

    /// <summary>Set when the game asked to end (quit button, window closed).</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    public void MakeCurrent()
    {
        _current = this;
        GameTime.Install(Clock);
    }

    public static void ClearCurrent()
    {
        _current = null;
        GameTime.Install(null);
    }

    public void RequestQuit()
    {
        if (!QuitRequested) DebugLog.Write("Quit requested");
        QuitRequested = true;
    }

    /// <summary>Adds an engine subsystem (UI, physics, animation, audio) that takes part in the frame.</summary>
    public void AddSystem(IFrameSystem system)
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i] is T t) return t;
        return null;
    }

    /// <summary>The system of type T, added on first use (subsystems that appear with their first component).</summary>
    public T GetOrAddSystem<T>() where T : class, IFrameSystem, new()
    {
        var existing = GetSystem<T>();
        if (existing != null) return existing;
        var created = new T();
        AddSystem(created);
        return created;
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Frame(float frameSeconds)
    {
        Clock.BeginFrame(frameSeconds);
        RunSystems(FramePhase.Input);
        Scenes.ApplyPending();
        FlushActivations();
        RunFirstRuns();

        _fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        float step = Clock.FixedStep;
        while (_fixedAccumulator >= step - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            RunList(_fixedList, 0);
            RunSystems(FramePhase.FixedStep);
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step) _fixedAccumulator = 0;

        RunList(_frameList, 1);
        RunSystems(FramePhase.Frame);
        TimedCalls.RunDue();
        Routines.ResumeDue();
        RunSystems(FramePhase.Animation);
        RunList(_afterFrameList, 2);
        RunSystems(FramePhase.AfterFrame);
        if (_listsDirty) CompactLists();
    }

    // ---- objects ------------------------------------------------------------------------------

    internal void Register(SceneObject obj)
    {
        obj.SceneIndex = Scenes.ActiveIndex;
        _objects.Add(obj);
    }

    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    public void FindAllByTag(string tag, List<SceneObject> into)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag) into.Add(o);
        }
    }

    /// <summary>The first live component of type T, shown or not (for what a scene holds once).</summary>
    public T? FindScript<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var comps = _objects[i].Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is T t && !comps[c].IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>Every live script of type T, shown or not.</summary>
    public void FindScripts<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var comps = _objects[i].Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is T t) into.Add(t);
        }
    }

    /// <summary>Marks a root object (and so its tree) to survive scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        MarkSurvivor(root);
    }

    static void MarkSurvivor(SceneObject o)
    {
        o.SurvivesSceneLoads = true;
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) MarkSurvivor(ch[i].Owner);
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children go first, so a parent's destroyed call finds its children already gone.
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) Destroy(children[i].Owner);

        if (obj.ActiveInHierarchy)
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++) comps[i].OnOwnerActiveChanged(false);
        }
        var all = obj.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Script s) continue;
            Routines.StopAll(s);
            TimedCalls.CancelAll(s);
            RemoveFromLists(s);
            if (s.Created) SafeCall(s, static x => x.InvokeDestroyed(), "destroyed");
        }
        obj.DestroyComponents();
        obj.MarkDestroyed();
        obj.Transform.Parent?.RemoveChildInternal(obj.Transform);
        int idx = _objects.IndexOf(obj);
        if (idx >= 0) _objects.RemoveAt(idx);
    }

    /// <summary>Destroys every object, survivors included (the end of a session).</summary>
    public void DestroyAll()
    {
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            if (i >= _objects.Count) continue;
            var o = _objects[i];
            if (o.Parent == null) Destroy(o);
        }
        _pendingActivation.Clear();
        _firstRunQueue.Clear();
    }

    internal void DestroySceneObjects()
    {
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            if (i >= _objects.Count) continue;
            var o = _objects[i];
            if (o.Parent == null && !o.SurvivesSceneLoads) Destroy(o);
        }
        _pendingActivation.RemoveAll(static s => s.IsDestroyed);
        _firstRunQueue.RemoveAll(static s => s.IsDestroyed);
    }

    // ---- script call points ---------------------------------------------------------------------

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth == 0) FlushActivations();
    }

    internal void OnScriptAdded(Script s)
    {
        s.Traits = ScriptTraits.For(s.GetType());
        if (s.Owner.ActiveInHierarchy) Activate(s);
    }

    internal void OnScriptActiveChanged(Script s, bool active)
    {
        if (active) Activate(s);
        else Deactivate(s);
    }

    internal void OnScriptEnabledChanged(Script s)
    {
        if (!s.Owner.ActiveInHierarchy || s.IsDestroyed) return;
        if (s.Enabled) Activate(s);
        else Deactivate(s);
    }

    void Activate(Script s)
    {
        if (_batchDepth > 0) { _pendingActivation.Add(s); return; }
        if (!s.Created) SafeCall(s, static x => x.InvokeCreated(), "created");
        if (s.IsDestroyed || !s.Enabled || !s.Owner.ActiveInHierarchy || s.EnabledCalled) return;
        SafeCall(s, static x => x.InvokeEnabled(), "enabled");
        if (s.IsDestroyed || !s.EnabledCalled) return;
        AddToLists(s);
        if (!s.FirstRunDone && !s.QueuedForFirstRun)
        {
            s.QueuedForFirstRun = true;
            _firstRunQueue.Add(s);
        }
    }

    void Deactivate(Script s)
    {
        if (!s.EnabledCalled) return;
        Routines.StopAll(s);
        RemoveFromLists(s);
        SafeCall(s, static x => x.InvokeDisabled(), "disabled");
    }

    void FlushActivations()
    {
        // Created calls for the whole batch run before any enabled call, as one unit wired together.
        while (_pendingActivation.Count > 0)
        {
            var batch = _pendingActivation.ToArray();
            _pendingActivation.Clear();
            foreach (var s in batch)
                if (!s.Created && !s.IsDestroyed && s.Owner.ActiveInHierarchy) SafeCall(s, static x => x.InvokeCreated(), "created");
            foreach (var s in batch)
                if (!s.IsDestroyed && s.Owner.ActiveInHierarchy) Activate(s);
        }
    }

    void RunFirstRuns()
    {
        if (_firstRunQueue.Count == 0) return;
        // A first run that enables another script queues it for this same pass.
        for (int i = 0; i < _firstRunQueue.Count; i++)
        {
            var s = _firstRunQueue[i];
            s.QueuedForFirstRun = false;
            if (s.FirstRunDone || !s.IsActiveAndEnabled || !s.EnabledCalled) continue;
            SafeCall(s, static x => x.InvokeFirstRun(), "first run");
        }
        _firstRunQueue.Clear();
    }

    void AddToLists(Script s)
    {
        if (s.Traits.HasFixedStep) _fixedList.Add(s);
        if (s.Traits.HasFrame) _frameList.Add(s);
        if (s.Traits.HasAfterFrame) _afterFrameList.Add(s);
    }

    void RemoveFromLists(Script s)
    {
        if (s.Traits.HasFixedStep) Remove(_fixedList, s);
        if (s.Traits.HasFrame) Remove(_frameList, s);
        if (s.Traits.HasAfterFrame) Remove(_afterFrameList, s);
    }

    void Remove(List<Script?> list, Script s)
    {
        // Search from the end: recently added scripts are the ones most often removed again.
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], s)) { list[i] = null; _listsDirty = true; return; }
    }

    void RunList(List<Script?> list, int which)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var s = list[i];
            if (s == null || !s.FirstRunDone) continue;
            try
            {
                switch (which)
                {
                    case 0: s.OnFixedStep(); break;
                    case 1: s.OnFrame(); break;
                    default: s.OnAfterFrame(); break;
                }
            }
            catch (Exception e)
            {
                DebugLog.Caught($"{s.GetType().Name} on {s.Owner.Path}", e);
            }
        }
    }

    void CompactLists()
    {
        _fixedList.RemoveAll(static s => s == null);
        _frameList.RemoveAll(static s => s == null);
        _afterFrameList.RemoveAll(static s => s == null);
        _listsDirty = false;
    }

    void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var sys = _systems[i];
            if ((sys.Phases & phase) != 0) sys.Run(phase);
        }
    }

    static void SafeCall(Script s, Action<Script> call, string point)
    {
        try
        {
            call(s);
        }
        catch (Exception e)
        {
            DebugLog.Caught($"{s.GetType().Name} on {s.Owner.Path} in its {point} call", e);
        }
    }
}
