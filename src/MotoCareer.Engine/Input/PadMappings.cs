using System.Text;

namespace MotoCareer.Engine.Input;

/// <summary>
/// Reads a player's gamepad mappings file: one pad a line as <c>GUID,name,a:b0,b:b1,…</c> (32 hex
/// digits, the pad's name, then button and axis assignments), '#' comments and blank lines skipped.
/// Only lines of that shape reach the native parser, and the file is read only up to a size no
/// mappings file comes near.
/// </summary>
public static class PadMappings
{
    public const string FileName = "gamepad-mappings.txt";
    public const int MaxBytes = 1 << 20;
    const int GuidLength = 32;

    /// <summary>The file's valid lines joined by newlines; <paramref name="skipped"/> counts the others.</summary>
    public static string Read(string path, out int skipped)
    {
        var info = new FileInfo(path);
        if (info.Length > MaxBytes) throw new IOException($"the file is larger than {MaxBytes / 1024} KiB");
        return Filter(File.ReadAllText(path), out skipped);
    }

    public static string Filter(string text, out int skipped)
    {
        skipped = 0;
        var kept = new StringBuilder();
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (!IsMapping(line)) { skipped++; continue; }
            if (kept.Length > 0) kept.Append('\n');
            kept.Append(line);
        }
        return kept.ToString();
    }

    public static bool IsMapping(string line)
    {
        foreach (char c in line)
            if (char.IsControl(c)) return false;
        var parts = line.Split(',');
        if (parts.Length < 3 || parts[0].Length != GuidLength || parts[1].Length == 0) return false;
        foreach (char c in parts[0])
            if (!char.IsAsciiHexDigit(c)) return false;
        for (int i = 2; i < parts.Length; i++)
        {
            if (parts[i].Length == 0) continue; // a trailing comma
            int colon = parts[i].IndexOf(':');
            if (colon <= 0 || colon == parts[i].Length - 1) return false;
        }
        return true;
    }
}
