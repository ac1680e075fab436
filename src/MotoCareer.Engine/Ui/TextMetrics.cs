using System.Text;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// Widths of text on the reference canvas, read from the same TrueType file the window draws with, so
/// wrapping, alignment and caret positions are identical headless and in a window. Without a font
/// file every character is a fixed fraction of the size wide. Characters outside the drawable set
/// are measured (and drawn) as <see cref="PlaceholderCodepoint"/>; the text itself is never changed.
/// </summary>
public sealed class TextMetrics
{
    /// <summary>Line pitch of wrapped text, in multiples of the font size.</summary>
    public const float LineSpacing = 1.18f;

    /// <summary>Advance of every character when no font file exists, in multiples of the size.</summary>
    public const float FallbackAdvance = 0.55f;

    const int DirectLimit = 0x500; // Latin, Greek and Cyrillic: looked up in an array
    const int BoxPlaceholder = 0x25A1;

    /// <summary>Where the UI font is looked for, best first.</summary>
    public static readonly string[] FontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    static readonly (int from, int to)[] GlyphRanges =
    [
        (0x20, 0x7E),     // ASCII
        (0xA0, 0x17F),    // Latin-1 and Latin Extended-A
        (0x300, 0x36F),   // combining accents
        (0x370, 0x3FF),   // Greek
        (0x400, 0x45F),   // Cyrillic (without the historic letters and signs)
        (0x490, 0x4FF),
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A),
        (0x20A0, 0x20BF), // currency
        (0x2116, 0x2116), (0x2122, 0x2122),
        (0x2190, 0x2195), // arrows
        (0x21E7, 0x21E7), (0x232B, 0x232B), // shift and erase, on the key grid
        (0x2212, 0x2212), (0x221E, 0x221E), (0x2248, 0x2248), (0x2260, 0x2265),
        (0x25A0, 0x25A1), (0x25B2, 0x25B3), (0x25B6, 0x25B6), (0x25BC, 0x25BC), (0x25C0, 0x25C0), (0x25CB, 0x25CB), (0x25CF, 0x25CF),
        (0x2605, 0x2606), (0x2660, 0x2667), (0x2713, 0x2717),
        (0xFFFD, 0xFFFD),
    ];

    static TextMetrics? _default;
    static TextMetrics? _current;
    static TextMetrics? _fallback;

    // The machine's font and the fallback are facts of the machine; which one the window could use is the run's.
    static TextMetrics() => ProcessState.OnReset(static () => _current = null);

    readonly float[] _direct = new float[DirectLimit];
    readonly Dictionary<int, float> _others = new();
    readonly float _unitsToSize;
    readonly float _placeholderAdvance;

    TextMetrics(FontFileReader? font, string? path)
    {
        FontPath = path;
        Array.Fill(_direct, float.NaN);
        var drawable = new List<int>(800);
        if (font == null)
        {
            _unitsToSize = 1f;
            for (int c = 0x20; c <= 0x7E; c++) { _direct[c] = FallbackAdvance; drawable.Add(c); }
            PlaceholderCodepoint = '?';
        }
        else
        {
            // The scale a rasteriser uses for "pixel height": ascender to descender spans the size.
            _unitsToSize = 1f / (font.Ascender - font.Descender);
            foreach (var (from, to) in GlyphRanges)
            {
                for (int c = from; c <= to; c++)
                {
                    int g = font.GlyphIndex(c);
                    if (g == 0 && c != ' ') continue;
                    float advance = font.AdvanceWidth(g);
                    if (c < DirectLimit) _direct[c] = advance; else _others[c] = advance;
                    drawable.Add(c);
                }
            }
            PlaceholderCodepoint = CanDraw(BoxPlaceholder) ? BoxPlaceholder : '?';
        }
        DrawableCodepoints = drawable.ToArray();
        _placeholderAdvance = RawAdvance(PlaceholderCodepoint);
    }

    /// <summary>The metrics of the machine's UI font (the first candidate that parses), or the fallback.</summary>
    public static TextMetrics Default => _default ??= LoadDefault();

    /// <summary>Fixed-ratio metrics for a machine without fonts (the window then uses its built-in font).</summary>
    public static TextMetrics Fallback => _fallback ??= new TextMetrics(null, null);

    /// <summary>What layout measures with: <see cref="Default"/> unless the window backend could not use that font.</summary>
    public static TextMetrics Current
    {
        get => _current ?? Default;
        set => _current = value;
    }

    /// <summary>The font file these metrics were read from; null for the fallback.</summary>
    public string? FontPath { get; }

    public bool HasFont => FontPath != null;

    /// <summary>Drawn in place of any character the font cannot draw.</summary>
    public int PlaceholderCodepoint { get; }

    /// <summary>Every codepoint the window backend puts into its font atlas.</summary>
    public IReadOnlyList<int> DrawableCodepoints { get; }

    public static TextMetrics FromFile(string path) => new(FontFileReader.Parse(File.ReadAllBytes(path)), path);

    static TextMetrics LoadDefault()
    {
        foreach (var path in FontCandidates)
        {
            if (!File.Exists(path)) continue;
            try
            {
                return FromFile(path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                DebugLog.Warn($"font {path} unusable for layout: {e.Message}");
            }
        }
        return Fallback;
    }

    public bool CanDraw(int codepoint) =>
        codepoint < DirectLimit ? codepoint >= 0 && !float.IsNaN(_direct[codepoint]) : _others.ContainsKey(codepoint);

    /// <summary>Joiners, variation selectors and controls take no room and draw nothing.</summary>
    public static bool IsInvisible(int c) =>
        c < 0x20 || c == 0x7F || (c >= 0x200B && c <= 0x200F) || c == 0x2060 || (c >= 0xFE00 && c <= 0xFE0F) || c == 0xFEFF;

    /// <summary>The codepoint actually drawn for <paramref name="c"/>: itself, the placeholder, or -1 for nothing.</summary>
    public int DisplayCodepoint(int c) => IsInvisible(c) ? -1 : CanDraw(c) ? c : PlaceholderCodepoint;

    /// <summary>How far the pen moves after drawing <paramref name="c"/> at <paramref name="fontSize"/>.</summary>
    public float Advance(int c, float fontSize)
    {
        if (IsInvisible(c)) return 0f;
        float raw = RawAdvance(c);
        return (float.IsNaN(raw) ? _placeholderAdvance : raw) * _unitsToSize * fontSize;
    }

    float RawAdvance(int c)
    {
        if (c >= 0 && c < DirectLimit) return _direct[c];
        return _others.TryGetValue(c, out float a) ? a : float.NaN;
    }

    public float MeasureWidth(string text, float fontSize) => MeasureWidth(text.AsSpan(), fontSize);

    /// <summary>The width of <paramref name="text"/>, measured only until it passes <paramref name="limit"/>.</summary>
    public float MeasureWidthUpTo(ReadOnlySpan<char> text, float fontSize, float limit)
    {
        float w = 0f;
        int i = 0;
        while (i < text.Length && w <= limit)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            w += Advance(rune.Value, fontSize);
            i += used;
        }
        return w;
    }

    /// <summary>
    /// One line in a box <paramref name="maxWidth"/> wide: the text as it is when it fits; otherwise a
    /// smaller size, down to <paramref name="minFontSize"/>; otherwise, at that size, the whole
    /// characters that fit followed by an ellipsis. Only as much of the text is measured as could
    /// show, so a very long text costs no more than a short one; and no more than
    /// <see cref="FitLineUnits"/> UTF-16 units are kept, since letters stacked with thousands of marks
    /// take no room yet cost a glyph each to draw.
    /// </summary>
    public string FitLine(string text, float fontSize, float minFontSize, float maxWidth, out float size)
    {
        size = fontSize;
        minFontSize = Math.Clamp(minFontSize, 1f, fontSize);
        if (text.Length == 0 || maxWidth <= 0f) return text;
        if (text.Length > FitLineUnits) return CutWithEllipsis(text, minFontSize, maxWidth, out size);
        // The widest text, at this size, that still fits once shrunk to the smallest size.
        float shrinkable = maxWidth * fontSize / minFontSize;
        float w = MeasureWidthUpTo(text, fontSize, shrinkable);
        if (w <= maxWidth) return text;
        if (w <= shrinkable)
        {
            // Widths scale with the size; the small margin keeps rounding from spilling a pixel.
            size = MathF.Max(minFontSize, fontSize * maxWidth / w * 0.999f);
            return text;
        }
        return CutWithEllipsis(text, minFontSize, maxWidth, out size);
    }

    /// <summary>The most UTF-16 units a fitted line keeps.</summary>
    public const int FitLineUnits = 256;

    const int Ellipsis = 0x2026;

    string CutWithEllipsis(string text, float fontSize, float maxWidth, out float size)
    {
        size = fontSize;
        float room = maxWidth - Advance(Ellipsis, size);
        float pen = 0f;
        int end = 0;
        var s = text.AsSpan();
        while (end < s.Length)
        {
            int len = System.Globalization.StringInfo.GetNextTextElementLength(s[end..]);
            if (end + len > FitLineUnits - 1) break;
            float cw = MeasureWidth(s.Slice(end, len), size);
            if (pen + cw > room) break;
            pen += cw;
            end += len;
        }
        while (end > 0 && s[end - 1] == ' ') end--;
        return string.Concat(s[..end], "\u2026");
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            w += Advance(rune.Value, fontSize);
            i += used;
        }
        return w;
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/>: at spaces
    /// where possible, inside a word only when the word alone is too wide, and always at '\n'.
    /// </summary>
    public void WrapLines(string text, float fontSize, float maxWidth, List<TextLine> into)
    {
        into.Clear();
        var s = text.AsSpan();
        int lineStart = 0;
        float width = 0f;
        int breakAt = -1; // where the next line starts if this one breaks at its last space
        int i = 0;
        while (i < s.Length)
        {
            char ch = s[i];
            if (ch == '\n')
            {
                AddLine(s, lineStart, i, fontSize, into);
                lineStart = ++i;
                width = 0f;
                breakAt = -1;
                continue;
            }
            Rune.DecodeFromUtf16(s[i..], out var rune, out int used);
            float advance = Advance(rune.Value, fontSize);
            if (ch != ' ' && width + advance > maxWidth && i > lineStart)
            {
                int next = breakAt > lineStart ? breakAt : i;
                AddLine(s, lineStart, next, fontSize, into);
                lineStart = next;
                width = MeasureWidth(s[lineStart..i], fontSize);
                breakAt = -1;
            }
            width += advance;
            i += used;
            if (ch == ' ') breakAt = i;
        }
        AddLine(s, lineStart, s.Length, fontSize, into);
    }

    void AddLine(ReadOnlySpan<char> s, int start, int end, float fontSize, List<TextLine> into)
    {
        // Spaces a line broke at hang past its end: they neither count for alignment nor show.
        while (end > start && (s[end - 1] == ' ' || s[end - 1] == '\r')) end--;
        into.Add(new TextLine(start, end - start, MeasureWidth(s[start..end], fontSize)));
    }
}
