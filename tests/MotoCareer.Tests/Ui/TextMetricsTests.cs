/*
 * Checks how text is measured, wrapped into lines and fitted to a box, by calling TextMetrics
 * directly without a world or a probe. Default may be backed by a font file, while Fallback gives
 * characters a fixed width. Where a check needs a real font, the test returns early if HasFont is
 * false. Wrapping and fitting are checked by general rules, such as staying within the width and
 * losing no characters, because exact widths depend on the font found.
 */
using MotoCareer.Engine.Ui;
using Xunit;

namespace MotoCareer.Tests.Ui;

public sealed class TextMetricsTests
{
    public static IEnumerable<object[]> BothMetrics()
    {
        yield return new object[] { "font" };
        yield return new object[] { "fallback" };
    }

    /// <summary>
    /// The name "font" selects Default; any other name gives Fallback.
    /// </summary>
    static TextMetrics Pick(string which) => which == "font" ? TextMetrics.Default : TextMetrics.Fallback;

    [Theory]
    [MemberData(nameof(BothMetrics))]
    public void The_same_text_measures_the_same_every_time_and_longer_text_wider(string which)
    {
        var m = Pick(which);
        const string text = "Garage — Ducati Ω Жук";
        float w = m.MeasureWidth(text, 28);
        Assert.True(w > 0);
        // A new string is built each time, so equal widths cannot depend on passing the same
        // instance again.
        for (int i = 0; i < 5; i++) Assert.Equal(w, m.MeasureWidth(new string(text.ToCharArray()), 28));
        Assert.True(m.MeasureWidth(text + "!", 28) > w);
        Assert.True(m.MeasureWidth("W", 28) < m.MeasureWidth("WW", 28));
        Assert.Equal(w * 2, m.MeasureWidth(text, 56), 2); // widths scale with the size
    }

    [Fact]
    public void A_second_reading_of_the_font_file_gives_the_same_widths()
    {
        var m = TextMetrics.Default;
        if (!m.HasFont) return; // a machine without fonts measures with the fallback, covered above
        // Reads the same file into a second object, so the comparison is between two separate
        // readings.
        var again = TextMetrics.FromFile(m.FontPath!);
        foreach (var s in new[] { "Moto Career", "Ünïcödé ÆØÅ", "Κατάστημα", "Магазин", "€ 1 200 ✓" })
            Assert.Equal(m.MeasureWidth(s, 31), again.MeasureWidth(s, 31));
        Assert.True(m.MeasureWidth("iiii", 20) < m.MeasureWidth("MMMM", 20)); // proportional, not fixed
    }

    [Fact]
    public void The_fallback_is_a_fixed_fraction_of_the_size_per_character()
    {
        var m = TextMetrics.Fallback;
        // Three characters, each FallbackAdvance times the size of 20.
        Assert.Equal(3 * TextMetrics.FallbackAdvance * 20f, m.MeasureWidth("abc", 20f), 4);
        Assert.Equal('?', m.PlaceholderCodepoint);
        Assert.Equal(m.MeasureWidth("a?", 20f), m.MeasureWidth("aé", 20f)); // é is beyond the built-in font
    }

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog again and again", 200f)]
    [InlineData("Supercalifragilisticexpialidocious is long", 120f)]
    [InlineData("one\ntwo  three\n\nfour", 1000f)]
    [InlineData("", 100f)]
    public void Wrapped_lines_fit_the_width_and_keep_every_character_in_order(string text, float width)
    {
        var m = TextMetrics.Default;
        var lines = new List<TextLine>();
        m.WrapLines(text, 24f, width, lines);
        // Even empty text must give a line.
        Assert.NotEmpty(lines);
        var rebuilt = new System.Text.StringBuilder();
        int at = 0;
        foreach (var line in lines)
        {
            // Lines may leave gaps between them, where spaces or breaks were dropped, but must not
            // overlap or go back.
            Assert.True(line.Start >= at, "lines go forward");
            var s = text.Substring(line.Start, line.Length);
            Assert.Equal(m.MeasureWidth(s, 24f), line.Width, 3);
            // Only a single word wider than the box may overflow it.
            Assert.True(line.Width <= width + 0.01f || !s.Contains(' '), $"'{s}' is {line.Width} wide");
            Assert.False(s.EndsWith(' '));
            rebuilt.Append(s);
            at = line.Start + line.Length;
        }
        // Spaces at a wrap and line breaks belong to no line, so both are removed before
        // comparing. What remains must match exactly and in order.
        Assert.Equal(text.Replace("\n", "").Replace(" ", ""), rebuilt.ToString().Replace(" ", ""));
        // Each break in the text forces a new line, blank ones included: "one\ntwo  three\n\nfour"
        // has four parts and so needs at least four lines.
        Assert.True(text.Split('\n').Length <= lines.Count);
    }

    [Fact]
    public void The_font_reader_maps_the_characters_the_game_shows()
    {
        var m = TextMetrics.Default;
        if (!m.HasFont) return;
        foreach (int c in new[] { 'A', 'z', '0', 'é', 'Ł', 'Ω', 'Ж', '€', 0x2713, 0x25A1 }) Assert.True(m.CanDraw(c), $"U+{c:X4}");
        Assert.Equal(0x25A1, m.PlaceholderCodepoint);
        Assert.Contains(' ', m.DrawableCodepoints);
        // Data that is not a font must be refused with an exception, not read as an empty font.
        Assert.Throws<InvalidDataException>(() => FontFileReader.Parse(new byte[64]));
    }

    [Theory]
    [InlineData("Kai", 200f, "as is")]
    [InlineData("Kai Lee-Harrington", 200f, "smaller")]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWW", 200f, "cut")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", 60f, "cut")]
    public void A_fitted_line_keeps_its_size_then_shrinks_then_ends_in_an_ellipsis_never_past_its_box(string text, float width, string expect)
    {
        var m = TextMetrics.Default;
        // 30 is the preferred size and 18 the smallest allowed; the size chosen comes back through
        // the out parameter.
        string shown = m.FitLine(text, 30f, 18f, width, out float size);
        Assert.True(m.MeasureWidth(shown, size) <= width);
        switch (expect)
        {
            case "as is": Assert.Equal((text, 30f), (shown, size)); break;
            case "smaller": Assert.Equal(text, shown); Assert.InRange(size, 18f, 29.99f); break;
            default:
                // Text is cut only once shrinking has reached its limit, so a cut line is at the
                // smallest size.
                Assert.Equal(18f, size);
                Assert.EndsWith("\u2026", shown);
                // Cut between whole characters: an accent stays with its letter.
                string kept = shown[..^1];
                Assert.StartsWith(kept, text);
                // The character at kept.Length is the first one dropped. If it were the combining
                // accent, its letter would have been kept without it.
                Assert.NotEqual('\u0301', text[kept.Length]);
                break;
        }
    }
}
