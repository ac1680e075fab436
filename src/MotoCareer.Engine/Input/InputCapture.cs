using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Input;

/// <summary>
/// While the player is choosing a new key or button for an action, the next press belongs to that
/// choice: menus neither move nor go back on it. The press that started the capture does not count.
/// </summary>
public static class InputCapture
{
    static long _startedFrame = -1;

    static InputCapture() => ProcessState.OnReset(End);

    public static bool Active { get; private set; }

    public static void Begin()
    {
        Active = true;
        _startedFrame = GameWorld.HasCurrent ? GameWorld.Current.Clock.FrameCount : 0;
    }

    public static void End()
    {
        Active = false;
        _startedFrame = -1;
    }

    /// <summary>True once the frame that began the capture is over: presses seen now are the player's answer.</summary>
    public static bool Listening => Active && (!GameWorld.HasCurrent || GameWorld.Current.Clock.FrameCount > _startedFrame);
}
