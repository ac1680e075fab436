namespace MotoCareer.Engine.Storage;

/// <summary>Keeps preferences for this run only: tests, benchmarks of the game loop, and the fallback when nothing can be saved.</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public bool TryGet(string key, out PreferenceValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    public void BeginJoined()
    {
    }

    public void EndJoined()
    {
    }

    public string? TakeNotice() => null;

    public void Dispose()
    {
    }
}
