using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// A pressable box. A click runs the listeners in the order they were added; pressing plays no sound
/// by itself (screens decide). <see cref="Interactable"/> is the pressable state. Inside a scrolling
/// list the button passes its pointer events on, so a press that turns into a drag scrolls the list
/// instead of clicking.
/// </summary>
public sealed class Button : UiElement, IPointerTarget, IFocusTarget
{
    readonly List<Action> _listeners = new(2);
    IDragHost? _host;
    bool _pressLost;

    public bool Interactable = true;

    /// <summary>Reachable with Tab, arrows and the d-pad (off for buttons that are held, not clicked).</summary>
    public bool Navigable = true;

    public Rgba8 Color = new(232, 96, 28, 255);
    public Rgba8 PressedColor = new(180, 66, 14, 255);
    public Rgba8 DisabledColor = new(90, 90, 96, 255);
    public Rgba8 BorderColor = new(255, 255, 255, 60);
    public float CornerRadius = 12;
    public Rendering.Texture? Texture;

    /// <summary>Held under the pointer right now (on-screen steering buttons read this).</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Has keyboard or gamepad focus.</summary>
    public bool Focused { get; set; }

    public bool CanTakeFocus => Navigable && Interactable && Visible;

    public Button() { RaycastTarget = true; }

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    protected override void OnCreated() => Owner.World.GetOrAddSystem<FocusNavigator>();

    /// <summary>Presses the button as a click would: nothing happens unless it is pressable and shown.</summary>
    public bool Press()
    {
        if (!Interactable || !Visible) return false;
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Logging.DebugLog.Caught($"Button {Owner.Path} listener", e); }
        }
        return true;
    }

    public bool Navigate(NavigateCommand command) => command == NavigateCommand.Submit && Press();

    public void PointerDown(Vector2 position)
    {
        _host = FindHost();
        _pressLost = false;
        _host?.PointerDown(position);
        IsHeld = Interactable;
    }

    public void PointerDrag(Vector2 position, Vector2 delta)
    {
        if (_host != null)
        {
            _host.PointerDrag(position, delta);
            if (_host.HasTakenDrag) _pressLost = true;
        }
        IsHeld = Interactable && !_pressLost && HitTest(position);
    }

    public void PointerUp(Vector2 position, bool over)
    {
        bool click = IsHeld && over && !_pressLost;
        IsHeld = false;
        var host = _host;
        _host = null;
        host?.PointerUp(position, over);
        if (click) Press();
    }

    IDragHost? FindHost()
    {
        for (var e = ParentElement; e != null; e = e.ParentElement)
            if (e is IDragHost h) return h;
        return null;
    }

    protected override void OnDisabled()
    {
        IsHeld = false;
        _pressLost = true;
    }
}
