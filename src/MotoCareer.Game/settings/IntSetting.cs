using System.Globalization;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// A saved int setting with the values it may take: a range, or a list. A stored value outside them
/// (restored data, a hand-edited save) reads as the default, with a log line naming the key.
/// </summary>
public sealed class IntSetting
{
    readonly int[]? _allowed;

    public IntSetting(IntKey key, int min, int max)
    {
        Key = key;
        Min = min;
        Max = max;
    }

    public IntSetting(IntKey key, int[] allowed)
    {
        Key = key;
        _allowed = allowed;
        Min = allowed.Min();
        Max = allowed.Max();
    }

    public IntKey Key { get; }
    public int Min { get; }
    public int Max { get; }
    public int Default => Key.Default;
    public IReadOnlyList<int>? Allowed => _allowed;

    public bool IsAllowed(int value) => _allowed != null ? Array.IndexOf(_allowed, value) >= 0 : value >= Min && value <= Max;

    /// <summary>The stored value, or the default when absent or not allowed.</summary>
    public int Read()
    {
        if (!Key.Exists) return Default;
        int v = Key.Read();
        if (IsAllowed(v)) return v;
        DebugLog.Write($"Setting {Key.Name}: {v.ToString(CultureInfo.InvariantCulture)} is not {Describe()}; the default {Default.ToString(CultureInfo.InvariantCulture)} is used");
        return Default;
    }

    /// <summary>Stores <paramref name="value"/> at once; a value not allowed is refused (false).</summary>
    public bool Write(int value)
    {
        if (!IsAllowed(value)) return false;
        Key.Write(value);
        return true;
    }

    public bool On => Read() != 0;

    string Describe() => _allowed != null
        ? "one of " + string.Join(", ", _allowed.Select(a => a.ToString(CultureInfo.InvariantCulture)))
        : $"between {Min.ToString(CultureInfo.InvariantCulture)} and {Max.ToString(CultureInfo.InvariantCulture)}";
}
