using MotoCareer.Engine.Logging;

namespace MotoCareer.Engine.Ui;

/// <summary>Listeners of a widget's notification that carries a value (a new text, a slider value).</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new(2);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { DebugLog.Caught("UI listener", e); }
        }
    }
}
