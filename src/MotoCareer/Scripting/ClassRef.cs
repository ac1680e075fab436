namespace MotoCareer.Scripting;

/// <summary>
/// The class a script line names: `Rimsmanager`, or `Rimsmanager(CurrentBike=3)` for the one live object of
/// that class whose member holds VALUE when several are live.
/// </summary>
public readonly record struct ClassRef(string ClassName, string? Member = null, string? Value = null)
{
    public bool HasSelector => Member != null;

    public override string ToString() => Member == null ? ClassName : $"{ClassName}({Member}={Value})";

    /// <summary>
    /// Splits "Class.rest" or "Class(member=VALUE).rest" at the dot after the class; false when no dot
    /// follows it. The VALUE may hold dots ("Speed=1.5") but not a closing parenthesis.
    /// </summary>
    /// <exception cref="ScriptFailure">A selector that is not "(member=VALUE)".</exception>
    public static bool TrySplit(string text, out ClassRef cls, out string rest)
    {
        cls = default;
        rest = "";
        int open = text.IndexOf('(');
        int dot = text.IndexOf('.');
        if (open < 0 || (dot >= 0 && dot < open))
        {
            if (dot <= 0) return false;
            cls = new ClassRef(text[..dot]);
            rest = text[(dot + 1)..];
            return true;
        }
        int close = text.IndexOf(')', open);
        int eq = close < 0 ? -1 : text.IndexOf('=', open, close - open);
        if (open == 0 || close < 0 || eq <= open + 1)
            throw new ScriptFailure($"expected Class(member=VALUE), got {text}");
        if (close + 1 >= text.Length || text[close + 1] != '.') return false;
        cls = new ClassRef(text[..open], text[(open + 1)..eq], text[(eq + 1)..close]);
        rest = text[(close + 2)..];
        return true;
    }
}
