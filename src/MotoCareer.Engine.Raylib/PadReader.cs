using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// The gamepad as the window library sees it: the first of the four slots with a pad in it, read every
/// frame, so a pad plugged in mid-race is used at once and one pulled out holds nothing. Connecting and
/// disconnecting are logged with the pad's name.
/// </summary>
internal sealed class PadReader
{
    const int Slots = 4;

    int _slot = -1;

    public void Sample(InputState input)
    {
        int slot = FirstConnected();
        if (slot != _slot)
        {
            if (_slot >= 0) DebugLog.Write("Gamepad disconnected");
            _slot = slot;
            input.PadName = slot >= 0 ? RL.GetGamepadName_(slot) : "";
            if (slot >= 0) DebugLog.Write("Gamepad connected: " + input.PadName);
        }
        input.PadConnected = slot >= 0;
        if (slot < 0)
        {
            input.ReleasePad();
            return;
        }
        foreach (var (button, native) in KeyMap.Pad) input.SetPad(button, RL.IsGamepadButtonDown(slot, native));
        input.PadLeftX = RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftX);
        input.PadLeftY = RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftY);
        // The library reports a trigger at rest as -1 and pressed home as 1.
        input.PadLeftTrigger = (RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        input.PadRightTrigger = (RL.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    static int FirstConnected()
    {
        for (int i = 0; i < Slots; i++)
            if (RL.IsGamepadAvailable(i)) return i;
        return -1;
    }

    /// <summary>
    /// Adds the mappings in <paramref name="path"/> (one pad a line, in the common text format of
    /// gamepad mapping databases) to the library's own list, so a pad it does not know can be described
    /// without a new build. A missing file is no error; an unreadable one is logged and skipped.
    /// </summary>
    public static void AddMappings(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var lines = PadMappings.Read(path, out int skipped);
            if (lines.Length == 0)
            {
                DebugLog.Write($"Gamepad mappings: nothing usable in {Path.GetFileName(path)} ({skipped} lines skipped)");
                return;
            }
            int added = RL.SetGamepadMappings(lines);
            DebugLog.Write($"Gamepad mappings: {lines.Split('\n').Length} read from {Path.GetFileName(path)}, {skipped} lines skipped (the library answered {added})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Write($"Gamepad mappings: {Path.GetFileName(path)} could not be read ({e.Message})");
        }
    }
}
