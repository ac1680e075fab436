using System.Globalization;
using System.Text;

namespace MotoCareer.Scripting;

/// <summary>
/// Text from a script, made safe to print on a terminal: control characters (escape sequences among
/// them) and the marks that reorder text are shown as \xNN or \uNNNN instead of acting.
/// </summary>
public static class ConsoleText
{
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !MustEscape(text[first])) first++;
        if (first == text.Length) return text;
        var sb = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!MustEscape(c)) sb.Append(c);
            else if (c < 0x100) sb.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    static bool MustEscape(char c) =>
        char.IsControl(c)
        || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\u200E' or '\u200F' or '\u061C' or '\u2028' or '\u2029';
}
