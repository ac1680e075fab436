namespace MotoCareer.Engine.Storage;

/// <summary>The scope of <see cref="PreferenceStore.JoinWrites"/>: disposing it commits what was written in it (the outermost scope does).</summary>
public readonly struct JoinedCommit : IDisposable
{
    readonly IPreferenceBackend? _backend;

    internal JoinedCommit(IPreferenceBackend backend) => _backend = backend;

    public void Dispose() => _backend?.EndJoined();
}
