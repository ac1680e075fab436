namespace MotoCareer.Kits.Input;

/// <summary>Where a touch is in its life this frame.</summary>
public enum TouchStage
{
    /// <summary>No touch: what <see cref="TouchInputKit.GetFirstTouch"/> gives when nothing is held.</summary>
    None = 0,

    /// <summary>Came down this frame (no movement yet).</summary>
    Pressed,
    Moving,
    Still,

    /// <summary>Let go this frame; still counted once, with its last movement.</summary>
    Released,
}
