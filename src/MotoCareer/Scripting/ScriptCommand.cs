namespace MotoCareer.Scripting;

/// <summary>One parsed line of a QA script.</summary>
public sealed record ScriptCommand(int Line, string Source, string Verb, string[] Args, string Rest)
{
    public string Arg(int i) => Args[i];

    public float Number(int i) => float.Parse(Args[i], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True for the commands that let game time pass or change the scene.</summary>
    public bool PassesTime => Verb is "wait" or "frames" or "load" or "hold" or "click" or "key" or "pad" or "stick" or "drag" or "autopilot-wait";
}

/// <summary>A parsed script: its file name (for failure lines) and its commands.</summary>
public sealed record ScriptProgram(string FileName, IReadOnlyList<ScriptCommand> Commands);

public sealed class ScriptParseException(string message) : Exception(message);
