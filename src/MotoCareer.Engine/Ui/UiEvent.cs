using MotoCareer.Engine.Logging;

namespace MotoCareer.Engine.Ui;

/// <summary>Listeners of a widget's notification, run in the order added; one that fails is logged and skipped.</summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new(2);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { DebugLog.Caught("UI listener", e); }
        }
    }
}
