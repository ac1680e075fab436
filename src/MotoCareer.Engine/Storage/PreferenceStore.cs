using MotoCareer.Engine.Logging;

namespace MotoCareer.Engine.Storage;

/// <summary>
/// The process-wide store of the player's saved values: 32-bit ints, 32-bit floats and strings under
/// case-sensitive keys. Scripts call it directly; the host installs the backend (the SQLite file in the
/// data folder when playing, memory in tests). Main thread only, like every script call.
/// Reads are answered from the backend's memory and allocate nothing, because some scripts read a
/// setting every frame; a read with another kind than the stored one yields the caller's default and
/// is logged once per key and kind for the same reason.
/// </summary>
public static class PreferenceStore
{
    [KeptAcrossWorlds("the store the host installs for the whole run; saved values outlive every world")]
    static IPreferenceBackend _backend = new MemoryPreferenceBackend();
    [KeptAcrossWorlds("emptied with each store installed")]
    static readonly HashSet<(string Key, PreferenceKind Requested)> _mismatchesLogged = new();

    public static IPreferenceBackend Backend => _backend;

    /// <summary>Makes <paramref name="backend"/> the store and disposes the one it replaces.</summary>
    public static void Install(IPreferenceBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, _backend)) return;
        IPreferenceBackend previous = _backend;
        _backend = backend;
        _mismatchesLogged.Clear();
        previous.Dispose();
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue)
    {
        if (!_backend.TryGet(key, out PreferenceValue stored)) return defaultValue;
        if (stored.Kind == PreferenceKind.Int) return stored.IntValue;
        LogMismatch(key, stored.Kind, PreferenceKind.Int);
        return defaultValue;
    }

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue)
    {
        if (!_backend.TryGet(key, out PreferenceValue stored)) return defaultValue;
        if (stored.Kind == PreferenceKind.Float) return stored.FloatValue;
        LogMismatch(key, stored.Kind, PreferenceKind.Float);
        return defaultValue;
    }

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue)
    {
        if (!_backend.TryGet(key, out PreferenceValue stored)) return defaultValue;
        if (stored.Kind == PreferenceKind.String) return stored.StringValue!;
        LogMismatch(key, stored.Kind, PreferenceKind.String);
        return defaultValue;
    }

    public static void SetInt(string key, int value) => _backend.Set(key, PreferenceValue.FromInt(value));

    public static void SetFloat(string key, float value) => _backend.Set(key, PreferenceValue.FromFloat(value));

    public static void SetString(string key, string value) => _backend.Set(key, PreferenceValue.FromString(value));

    public static bool HasKey(string key) => _backend.TryGet(key, out _);

    /// <summary>
    /// Joins every write until the returned scope is disposed into one commit, so a killed game keeps all of
    /// them or none (a purchase: the coins and the item). Reads see each write at once; scopes nest.
    /// </summary>
    public static JoinedCommit JoinWrites()
    {
        IPreferenceBackend backend = _backend;
        backend.BeginJoined();
        return new JoinedCommit(backend);
    }

    /// <summary>
    /// For the script runner's saved-value checks: the stored kind and the value as invariant text
    /// (ints as digits, floats in shortest round-trip form, strings as they are).
    /// </summary>
    public static bool TryGetStored(string key, out PreferenceKind kind, out string invariantText)
    {
        if (_backend.TryGet(key, out PreferenceValue stored))
        {
            kind = stored.Kind;
            invariantText = stored.ToInvariantText();
            return true;
        }
        kind = default;
        invariantText = "";
        return false;
    }

    /// <summary>The message the player must see about their saved game, once; null when there is none (left).</summary>
    public static string? TakePlayerNotice() => _backend.TakeNotice();

    static void LogMismatch(string key, PreferenceKind stored, PreferenceKind requested)
    {
        // The set lookup allocates nothing, so a script that misreads a key every frame costs a hash probe, not a log line.
        if (!_mismatchesLogged.Add((key, requested))) return;
        DebugLog.Warn("Preferences: \"" + key + "\" is stored as " + KindWord(stored) + " but was read as " + KindWord(requested) + "; the caller's default was used.");
    }

    static string KindWord(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an int",
        PreferenceKind.Float => "a float",
        PreferenceKind.String => "a string",
        _ => "kind " + (int)kind,
    };
}
