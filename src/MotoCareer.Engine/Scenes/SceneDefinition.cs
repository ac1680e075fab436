namespace MotoCareer.Engine.Scenes;

/// <summary>Builds a scene's object tree and wires it: the work an editor would do.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects. Scripts get their created calls after this returns.</summary>
    public abstract void Build();

    /// <summary>Whether the built scene's wiring is checked (<see cref="Core.SceneWiring"/>): a scene that holds scene data is.</summary>
    public virtual bool ChecksWiring => true;
}

/// <summary>A scene definition made from a delegate (tests, benchmarks, scene aliases).</summary>
public sealed class DelegateScene : SceneDefinition
{
    readonly string _name;
    readonly Action _build;

    public DelegateScene(string name, Action build)
    {
        _name = name;
        _build = build;
    }

    public override string Name => _name;
    public override void Build() => _build();

    /// <summary>A test's or a bench's few objects, wired as far as it needs.</summary>
    public override bool ChecksWiring => false;
}
