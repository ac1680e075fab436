namespace MotoCareer.Game.Ads;

/// <summary>An event list without arguments whose listeners the scene data wires, like a button's.</summary>
public sealed class WiredEvent
{
    readonly List<Action> _listeners = new(1);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }
}
