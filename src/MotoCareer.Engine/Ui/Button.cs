using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// A pressable box. A click runs the listeners in the order they were added; pressing plays no sound
/// by itself (screens decide). <see cref="Interactable"/> is the pressable state.
/// </summary>
public sealed class Button : UiElement, IPointerTarget
{
    readonly List<Action> _listeners = new(2);

    public bool Interactable = true;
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

    public Button() { RaycastTarget = true; }

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    /// <summary>Presses the button as a click would: nothing happens unless it is pressable and shown.</summary>
    public bool Press()
    {
        if (!Interactable || !Visible) return false;
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Logging.DebugLog.Error($"Button {Owner.Path} listener failed: {e}"); }
        }
        return true;
    }

    public void PointerDown(Vector2 position) { if (Interactable) IsHeld = true; }
    public void PointerDrag(Vector2 position, Vector2 delta) { IsHeld = Interactable && HitTest(position); }

    public void PointerUp(Vector2 position, bool over)
    {
        bool wasHeld = IsHeld;
        IsHeld = false;
        if (over && wasHeld) Press();
    }

    protected override void OnDisabled() => IsHeld = false;
}
