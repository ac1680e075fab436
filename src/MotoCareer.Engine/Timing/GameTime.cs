namespace MotoCareer.Engine.Timing;

/// <summary>Process-wide view of the running world's clock, which the world installs when it becomes current.</summary>
public static class GameTime
{
    [KeptAcrossWorlds("each world installs its own clock, and none once it is gone")]
    static GameClock? _clock;

    static GameClock Clock => _clock ?? throw new InvalidOperationException("No game world is running.");

    /// <summary>For the world: its clock is the one read here (none once no world runs).</summary>
    internal static void Install(GameClock? clock) => _clock = clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float Time => (float)Clock.Time;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static long FrameCount => Clock.FrameCount;
    public static float FixedStep => Clock.FixedStep;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
