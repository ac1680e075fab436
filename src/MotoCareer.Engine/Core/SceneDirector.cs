using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Scenes;

namespace MotoCareer.Engine.Core;

/// <summary>
/// The scene list and scene changes. A load replaces the current scene: its objects are destroyed
/// (except survivors), then the new scene is built. Loads requested during a frame take effect at
/// step 2 of the next one; asynchronous loads report progress first.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>Frames an asynchronous load spends "loading" before the scene changes.</summary>
    public const int AsyncLoadFrames = 3;

    readonly List<SceneDefinition> _scenes = new();
    readonly GameWorld _world;
    int _pendingIndex = -1;
    SceneLoadOperation? _pendingAsync;

    internal SceneDirector(GameWorld world) { _world = world; }

    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName => ActiveIndex >= 0 ? _scenes[ActiveIndex].Name : "";
    public int Count => _scenes.Count;
    public int LoadsCompleted { get; private set; }

    /// <summary>Raised after a scene was built and its scripts created.</summary>
    public event Action<int>? SceneLoaded;

    public void Add(SceneDefinition scene) => _scenes.Add(scene);

    public string NameAt(int index) => _scenes[index].Name;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }

    public void Load(int index)
    {
        if (!Check(index, index.ToString())) return;
        _pendingIndex = index;
        _pendingAsync = null;
    }

    public void Load(string name) => Load(Resolve(name));

    public SceneLoadOperation? LoadAsync(int index)
    {
        if (!Check(index, index.ToString())) return null;
        _pendingIndex = -1;
        _pendingAsync = new SceneLoadOperation(index) { FramesLeft = AsyncLoadFrames };
        return _pendingAsync;
    }

    public SceneLoadOperation? LoadAsync(string name) => LoadAsync(Resolve(name));

    public bool HasPendingLoad => _pendingIndex >= 0 || _pendingAsync != null;

    /// <summary>Builds a scene at once (host start-up, tests).</summary>
    public void LoadNow(int index)
    {
        if (!Check(index, index.ToString())) return;
        _pendingIndex = -1;
        _pendingAsync = null;
        Switch(index);
    }

    internal void ApplyPending()
    {
        if (_pendingAsync != null)
        {
            var op = _pendingAsync;
            op.FramesLeft--;
            op.Progress = Math.Min(0.9f, op.Progress + 0.9f / AsyncLoadFrames);
            if (op.FramesLeft > 0) return;
            _pendingAsync = null;
            Switch(op.SceneIndex);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
        if (_pendingIndex < 0) return;
        int index = _pendingIndex;
        _pendingIndex = -1;
        Switch(index);
    }

    int Resolve(string name)
    {
        int i = IndexOf(name);
        if (i < 0) DebugLog.Error($"Scene '{name}' is not in the scene list.");
        return i;
    }

    bool Check(int index, string label)
    {
        if (index >= 0 && index < _scenes.Count) return true;
        if (index != -1 || label != "-1") DebugLog.Error($"Scene {label} is not in the scene list.");
        return false;
    }

    void Switch(int index)
    {
        _world.DestroySceneObjects();
        ActiveIndex = index;
        _world.BeginBatch();
        try
        {
            int before = _world.Objects.Count;
            _scenes[index].Build();
            if (_scenes[index].ChecksWiring) SceneWiring.Check(_scenes[index].Name, _world.Objects, before);
        }
        finally
        {
            _world.EndBatch();
        }
        LoadsCompleted++;
        SceneLoaded?.Invoke(index);
    }
}
