using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Game.Settings;

/// <summary>
/// When a race or a ride pauses by itself, its pause menu up: the window lost the focus (if the player
/// wants that, on unless turned off), or the gamepad was pulled out (always).
/// </summary>
public static class LeavingPause
{
    /// <summary>True in the frame the player stepped away, with the reason logged by the one who pauses.</summary>
    public static bool Now(out string why)
    {
        var input = GameInput.State;
        if (input.FocusLostThisFrame && PlayerSettings.PauseInBackground.On) { why = "the window lost the focus"; return true; }
        if (input.PadDisconnectedThisFrame) { why = "the gamepad was disconnected"; return true; }
        why = "";
        return false;
    }

    public static void Log(string what, string why) => DebugLog.Write(what + " paused: " + why);
}
