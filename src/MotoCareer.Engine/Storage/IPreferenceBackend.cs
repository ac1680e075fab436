namespace MotoCareer.Engine.Storage;

/// <summary>
/// Where <see cref="PreferenceStore"/> keeps its values. Called on the main thread only.
/// </summary>
public interface IPreferenceBackend : IDisposable
{
    /// <summary>Reads run every frame: implementations answer from memory and allocate nothing.</summary>
    bool TryGet(string key, out PreferenceValue value);

    /// <summary>Stores or replaces a value. A persistent backend has committed it when this returns; it never throws for a failed save.</summary>
    void Set(string key, PreferenceValue value);

    /// <summary>The plain-words message for the player about a problem with the saved data, once; null after that or when all is well.</summary>
    string? TakeNotice();
}
