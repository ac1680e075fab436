using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Scripting;

/// <summary>
/// The script command <c>autopilot on|off</c>: the motorbike kit's autopilot rides (or stops riding)
/// every player bike, in the race running now and in the races loaded after it.
/// </summary>
public static class AutopilotCommands
{
    public const string Verb = "autopilot";

    public static void Register() => ScriptRunner.Extensions[Verb] = Run;

    static void Run(ScriptCommand cmd)
    {
        string mode = cmd.Args.Length > 0 ? cmd.Arg(0) : "";
        Autopilot.PlayerEnabled = mode switch
        {
            "on" => true,
            "off" => false,
            _ => throw new ArgumentException($"autopilot needs on or off, got '{mode}'"),
        };
        Engine.Logging.DebugLog.Write("Autopilot " + (Autopilot.PlayerEnabled ? "on" : "off"));
    }
}
