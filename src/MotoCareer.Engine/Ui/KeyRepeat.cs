namespace MotoCareer.Engine.Ui;

/// <summary>Turns a held key into a press now and, after a pause, a steady train of presses (desktop typing feel).</summary>
public struct KeyRepeat
{
    public const float Delay = 0.45f;
    public const float Interval = 0.035f;

    float _held;

    /// <summary>Whether the key acts this frame.</summary>
    public bool Tick(bool pressed, bool held, float dt)
    {
        if (pressed) { _held = 0f; return true; }
        if (!held) { _held = 0f; return false; }
        _held += dt;
        if (_held < Delay) return false;
        _held -= Interval;
        return true;
    }

    public void Reset() => _held = 0f;
}
