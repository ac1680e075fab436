namespace MotoCareer.Engine.Scenes;

/// <summary>An asynchronous scene load: progress rises over a few frames, then the scene changes.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) { SceneIndex = index; }

    public int SceneIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal int FramesLeft;
}
