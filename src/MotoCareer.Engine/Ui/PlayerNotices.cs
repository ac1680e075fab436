using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// Short messages the player must see on whatever screen is up: progress that cannot be saved, a
/// screenshot that could not be written. Anything may post; the <see cref="NoticeStrip"/> of the
/// current world shows them one after another. Posting the text already showing or waiting is a no-op,
/// so a fault that repeats every frame is told once.
/// </summary>
public static class PlayerNotices
{
    static readonly object _gate = new();
    static readonly List<string> _pending = new();
    static string? _showing;

    static PlayerNotices() => ProcessState.OnReset(Clear);

    public static void Post(string text)
    {
        lock (_gate)
        {
            if (text == _showing || _pending.Contains(text)) return;
            _pending.Add(text);
        }
    }

    /// <summary>The next message to show, if any; it counts as showing until <see cref="Shown"/>.</summary>
    public static bool TryTake(out string text)
    {
        lock (_gate)
        {
            if (_pending.Count == 0)
            {
                text = "";
                return false;
            }
            text = _pending[0];
            _pending.RemoveAt(0);
            _showing = text;
            return true;
        }
    }

    public static void Shown()
    {
        lock (_gate) _showing = null;
    }

    /// <summary>Forgets every message (a new session, a test).</summary>
    public static void Clear()
    {
        lock (_gate)
        {
            _pending.Clear();
            _showing = null;
        }
    }
}
