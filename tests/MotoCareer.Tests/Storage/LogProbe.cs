using MotoCareer.Engine.Logging;

namespace MotoCareer.Tests.Storage;

/// <summary>Counts debug-log lines written after a mark; tests put a unique word in what they log to ignore everyone else's lines.</summary>
public static class LogProbe
{
    public static int Mark() => DebugLog.LineCount;

    public static int CountSince(int mark, string text)
    {
        IReadOnlyList<string> lines = DebugLog.Snapshot();
        int count = 0;
        for (int i = Math.Max(0, mark - DebugLog.DroppedLines); i < lines.Count; i++)
            if (lines[i].Contains(text, StringComparison.Ordinal)) count++;
        return count;
    }
}
