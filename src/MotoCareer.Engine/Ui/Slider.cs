namespace MotoCareer.Engine.Ui;

/// <summary>A horizontal slider between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class Slider : UiElement
{
    readonly List<Action<float>> _listeners = new(1);

    public float Min = 0f;
    public float Max = 1f;
    public float Value { get; private set; }

    public Slider() { RaycastTarget = true; }

    public void AddListener(Action<float> onChanged) => _listeners.Add(onChanged);

    public void SetValue(float value)
    {
        float v = Math.Clamp(value, Min, Max);
        if (v == Value) return;
        Value = v;
        foreach (var l in _listeners) l(v);
    }
}
