namespace MotoCareer.Engine.Timing;

/// <summary>
/// The one clock. The host advances it once per frame; game time moves by the frame time times the
/// time scale, unscaled time by the frame time alone. Waits, timed calls and physics read it.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedStep = 1f / 60f;

    float _timeScale = 1f;

    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public float FixedStep { get; set; } = DefaultFixedStep;

    /// <summary>
    /// Game time stands still whatever the time scale (something covers the game, such as a
    /// full-screen ad over a race); unscaled time goes on. The time scale itself is left as it is.
    /// </summary>
    public bool Held { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(float frameSeconds)
    {
        if (frameSeconds < 0f || float.IsNaN(frameSeconds)) frameSeconds = 0f;
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = Held ? 0f : frameSeconds * _timeScale;
        Time += DeltaTime;
        UnscaledTime += frameSeconds;
        FrameCount++;
    }
}
