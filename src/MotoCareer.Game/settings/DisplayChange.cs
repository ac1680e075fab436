using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// A change of window mode or resolution on trial: applied at once, stored only once the player keeps
/// it, and put back as it was after <see cref="RevertSeconds"/> of real time otherwise, so a mode the
/// monitor shows black cannot strand the player. A killed game starts in the mode last kept.
/// </summary>
public sealed class DisplayChange : IFrameSystem
{
    public const float RevertSeconds = 10f;

    readonly GameWorld _world = GameWorld.Current;

    public FramePhase Phases => FramePhase.Frame;
    public int Order => 0;

    public static DisplayChange Current => GameWorld.Current.GetOrAddSystem<DisplayChange>();

    public bool Pending { get; private set; }

    /// <summary>Real seconds left before a change on trial is undone.</summary>
    public float SecondsLeft { get; private set; }

    public DisplayRequest Proposed { get; private set; }
    public DisplayRequest Previous { get; private set; }

    /// <summary>The display in effect now, as a request that would bring it back.</summary>
    public static DisplayRequest InEffect()
    {
        var mode = WindowRequests.Mode;
        var window = mode == WindowMode.Windowed ? WindowRequests.WindowSize : PlayerSettings.StoredWindowSize();
        var resolution = mode == WindowMode.Fullscreen ? WindowRequests.WindowSize : PlayerSettings.StoredResolution();
        return new DisplayRequest(mode, window, resolution);
    }

    /// <summary>Applies <paramref name="next"/> on trial; a second change while one is on trial keeps the first one's way back.</summary>
    public void Propose(DisplayRequest next)
    {
        if (!Pending) Previous = InEffect();
        if (next == Previous && !Pending) return;
        Proposed = next;
        Pending = true;
        SecondsLeft = RevertSeconds;
        WindowRequests.RequestDisplay(next);
        DebugLog.Write($"Display on trial: {Describe(next)}");
    }

    /// <summary>Keeps the change on trial and stores it.</summary>
    public void Keep()
    {
        if (!Pending) return;
        Pending = false;
        var p = Proposed;
        PlayerSettings.WindowMode.Write((int)p.Mode);
        if (p.Mode == WindowMode.Windowed) SavedKeys.WindowSize.Write(p.WindowSize.ToString());
        if (p.Mode == WindowMode.Fullscreen) SavedKeys.Resolution.Write(p.Resolution.ToString());
        DebugLog.Write($"Display kept: {Describe(p)}");
    }

    /// <summary>Puts the display back as it was before the change on trial.</summary>
    public void Revert()
    {
        if (!Pending) return;
        Pending = false;
        WindowRequests.RequestDisplay(Previous);
        DebugLog.Write($"Display reverted to {Describe(Previous)}");
    }

    public void Run(FramePhase phase)
    {
        if (!Pending) return;
        SecondsLeft -= _world.Clock.UnscaledDeltaTime;
        if (SecondsLeft <= 0f) Revert();
    }

    public static string Describe(DisplayRequest r) => r.Mode switch
    {
        WindowMode.Windowed => "a window of " + r.WindowSize,
        WindowMode.Borderless => "borderless full screen",
        _ => "full screen at " + r.Resolution,
    };
}
