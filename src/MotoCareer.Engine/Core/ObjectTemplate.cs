using System.Numerics;

namespace MotoCareer.Engine.Core;

/// <summary>A factory for an object tree, registered under a resource path such as "PlayerVehicles/Bike1".</summary>
public sealed class ObjectTemplate
{
    readonly Func<SceneObject> _build;

    public ObjectTemplate(string path, Func<SceneObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    /// <summary>Builds a copy; its scripts get their created and enabled calls once the whole tree is wired.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation)
    {
        var world = GameWorld.Current;
        world.BeginBatch();
        SceneObject obj;
        try
        {
            obj = _build();
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
        }
        finally
        {
            world.EndBatch();
        }
        return obj;
    }
}

/// <summary>Templates by resource path. A wrong path finds nothing.</summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);

    public void Register(string path, Func<SceneObject> build) => _templates[path] = new ObjectTemplate(path, build);

    public ObjectTemplate? Find(string path) => _templates.TryGetValue(path, out var t) ? t : null;

    public IEnumerable<string> Paths => _templates.Keys;
}
