namespace MotoCareer.Engine.Timing;

/// <summary>Yielded by a routine: resume after this many seconds of game time. Reusable; the seconds are read when yielded.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; set; }
}

/// <summary>Yielded by a routine: resume after this many seconds of unscaled time (keeps its pace while paused).</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; set; }
}

/// <summary>Yielded by a routine: resume in the next frame (yielding null does the same).</summary>
public sealed class WaitFrame
{
    public static readonly WaitFrame Next = new();
    WaitFrame() { }
}
