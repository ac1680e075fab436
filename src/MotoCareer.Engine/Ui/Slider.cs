using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// A horizontal slider between <see cref="Min"/> and <see cref="Max"/>: drag the knob, click the track
/// to jump there, or use left/right while it has focus. Listeners hear every change of the value.
/// </summary>
public sealed class Slider : UiElement, IPointerTarget, IFocusTarget
{
    readonly List<Action<float>> _listeners = new(1);
    float _grabOffset;

    public float Min = 0f;
    public float Max = 1f;

    /// <summary>Values snap to whole numbers (upgrade levels).</summary>
    public bool WholeNumbers;

    /// <summary>Off: the slider only shows a value (the garage's attribute bars).</summary>
    public bool Interactable = true;

    /// <summary>One press of left/right; 0 means a twentieth of the range (or 1 for whole numbers).</summary>
    public float KeyStep;

    public float TrackHeight = 10f;
    public float KnobSize = 30f;
    public Rgba8 TrackColor = new(44, 50, 64, 255);
    public Rgba8 FillColor = new(240, 104, 32, 255);
    public Rgba8 KnobColor = new(245, 245, 248, 255);

    public Slider() { RaycastTarget = true; }

    public float Value { get; private set; }

    /// <summary>Where the value sits between Min (0) and Max (1).</summary>
    public float NormalizedValue => Max > Min ? (Value - Min) / (Max - Min) : 0f;

    public bool IsDragging { get; private set; }
    public bool Focused { get; set; }
    public bool CanTakeFocus => Interactable && Visible;

    public void AddListener(Action<float> onChanged) => _listeners.Add(onChanged);
    public void RemoveAllListeners() => _listeners.Clear();

    protected override void OnCreated() => Owner.World.GetOrAddSystem<FocusNavigator>();

    public void SetValue(float value)
    {
        if (!Apply(value)) return;
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](Value); }
            catch (Exception e) { Logging.DebugLog.Caught($"Slider {Owner.Path} listener", e); }
        }
    }

    /// <summary>Sets the value as scene data would, without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Apply(value);

    bool Apply(float value)
    {
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        float v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi));
        if (v == Value) return false;
        Value = v;
        return true;
    }

    /// <summary>The knob's centre in the slider's own layout (see <see cref="UiElement.GetLayout"/>).</summary>
    public Vector2 KnobCentre
    {
        get
        {
            var (x0, x1) = TrackSpan();
            var r = LayoutRect;
            return new Vector2(x0 + (x1 - x0) * NormalizedValue, r.Y + r.H * 0.5f);
        }
    }

    /// <summary>The knob travels between these x positions of the slider's own layout (its radius in from each end).</summary>
    public (float x0, float x1) TrackSpan()
    {
        var r = LayoutRect;
        float inset = MathF.Min(KnobSize * 0.5f, r.W * 0.5f);
        return (r.X + inset, r.X + r.W - inset);
    }

    float ValueAt(float x)
    {
        var (x0, x1) = TrackSpan();
        float t = x1 > x0 ? Math.Clamp((x - x0) / (x1 - x0), 0f, 1f) : 0f;
        return Min + (Max - Min) * t;
    }

    public void PointerDown(Vector2 position)
    {
        if (!Interactable) return;
        position = ToLayoutPoint(position);
        IsDragging = true;
        // Grabbing the knob keeps it under the pointer; a click on the track jumps there first.
        float kx = KnobCentre.X;
        if (MathF.Abs(position.X - kx) <= KnobSize * 0.5f)
        {
            _grabOffset = kx - position.X;
        }
        else
        {
            _grabOffset = 0f;
            SetValue(ValueAt(position.X));
        }
    }

    public void PointerDrag(Vector2 position, Vector2 delta)
    {
        if (IsDragging) SetValue(ValueAt(ToLayoutPoint(position).X + _grabOffset));
    }

    public void PointerUp(Vector2 position, bool over) => IsDragging = false;

    public bool Navigate(NavigateCommand command)
    {
        if (!Interactable) return false;
        float step = KeyStep > 0f ? KeyStep : WholeNumbers ? 1f : (Max - Min) / 20f;
        switch (command)
        {
            case NavigateCommand.Left: SetValue(Value - step); return true;
            case NavigateCommand.Right: SetValue(Value + step); return true;
            default: return false;
        }
    }

    protected override void OnDisabled() => IsDragging = false;
}
