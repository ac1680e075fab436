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

    /// <summary>
    /// Opens a joined commit: the writes until the matching <see cref="EndJoined"/> reach the file together, or
    /// none of them does. Joined commits nest; the outermost one commits. Reads see each write at once.
    /// </summary>
    void BeginJoined();

    void EndJoined();

    /// <summary>The plain-words message for the player about a problem with the saved data, once; null after that or when all is well.</summary>
    string? TakeNotice();

    /// <summary>
    /// Raised once when writes start failing to reach the file (and again after they have worked in between),
    /// with why in plain words ("the disk is full"). The store tells nobody itself: the game shows it.
    /// A backend that cannot fail to save never raises it.
    /// </summary>
    event Action<string>? SavingFailed
    {
        add { }
        remove { }
    }
}
