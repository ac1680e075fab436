using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// The system clipboard as the window backend provides it. Until a backend installs its hooks (headless
/// runs, tests) the clipboard is a string kept in this process, so copy and paste still pair up.
/// </summary>
public static class ClipboardAccess
{
    static string _local = "";

    static ClipboardAccess() => ProcessState.OnReset(UseLocal);

    /// <summary>Reads the clipboard's text (null or empty when it holds none).</summary>
    public static Func<string?> GetText = static () => _local;

    public static Action<string> SetText = static text => _local = text;

    /// <summary>Back to the in-process clipboard (tests, or a backend that closes).</summary>
    public static void UseLocal()
    {
        _local = "";
        GetText = static () => _local;
        SetText = static text => _local = text;
    }
}
