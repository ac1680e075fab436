using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// The UI font: the TrueType file <see cref="TextMetrics"/> measures with, rasterised in a few pixel
/// sizes (tiers about 1.4× apart, each made on first use) so text of any size at any window scale is
/// drawn from an atlas at most 1.4× larger than needed: crisp, never blurred up. Glyph positions come
/// from <see cref="TextMetrics"/>, not from the atlas, so the window lays text out exactly as headless
/// layout does. Without a usable TrueType file the built-in font is drawn with the fallback metrics.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel sizes of the atlases; text larger than the last is drawn from it scaled up.</summary>
    static readonly int[] TierSizes = [16, 22, 30, 42, 58, 80];

    readonly Tier?[] _tiers = new Tier?[TierSizes.Length];
    readonly bool[] _failed = new bool[TierSizes.Length];
    readonly Tier? _builtIn;
    readonly int[] _codepoints;
    readonly FontPrewarm? _prewarm;

    /// <summary>Tiers the title card draws with, rasterised while the window opens.</summary>
    static readonly int[] StartupTiers = [5, 2, 1];

    /// <summary>Starts rasterising the start-up tiers on a worker thread; call before the window opens.</summary>
    public static FontPrewarm? BeginPrewarm()
    {
        var metrics = TextMetrics.Default;
        if (!metrics.HasFont) return null;
        var codepoints = CodepointsOf(metrics);
        var sizes = new int[StartupTiers.Length];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = TierSizes[StartupTiers[i]];
        return FontPrewarm.Start(metrics.FontPath!, codepoints, sizes);
    }

    static int[] CodepointsOf(TextMetrics metrics)
    {
        var codepoints = new int[metrics.DrawableCodepoints.Count];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = metrics.DrawableCodepoints[i];
        return codepoints;
    }

    public FontSet(FontPrewarm? prewarm = null)
    {
        Metrics = TextMetrics.Default;
        _codepoints = CodepointsOf(Metrics);
        _prewarm = prewarm;
        if (Metrics.HasFont && LoadTier(2) != null)
        {
            DebugLog.Write($"UI font: {Metrics.FontPath} ({_codepoints.Length} characters)");
        }
        else
        {
            Metrics = TextMetrics.Fallback;
            TextMetrics.Current = Metrics;
            _builtIn = new Tier(RL.GetFontDefault(), owned: false, Metrics);
            DebugLog.Write("UI font: no usable TrueType font, using the built-in font");
        }
        ClipboardAccess.GetText = static () => RL.GetClipboardText_();
        ClipboardAccess.SetText = static text => RL.SetClipboardText(text);
    }

    /// <summary>What text is laid out with: the same metrics the headless game measures with.</summary>
    public TextMetrics Metrics { get; }

    public string? Path => Metrics.FontPath;

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> window pixels from.</summary>
    public Tier Get(float pixelSize)
    {
        if (_builtIn != null) return _builtIn;
        int want = TierSizes.Length - 1;
        for (int i = 0; i < TierSizes.Length; i++)
            if (TierSizes[i] >= pixelSize * 0.98f) { want = i; break; }
        // A tier that failed to load falls back to its neighbours (the one made at start-up exists).
        for (int d = 0; d < TierSizes.Length; d++)
        {
            var up = want + d < TierSizes.Length ? _tiers[want + d] ?? LoadTier(want + d) : null;
            if (up != null) return up;
            var down = want - d >= 0 ? _tiers[want - d] ?? LoadTier(want - d) : null;
            if (down != null) return down;
        }
        throw new InvalidOperationException("no font tier could be loaded");
    }

    Tier? LoadTier(int index)
    {
        if (_tiers[index] != null || _failed[index]) return _tiers[index];
        var font = _prewarm?.Take(TierSizes[index]) ?? RL.LoadFontEx(Metrics.FontPath!, TierSizes[index], _codepoints, _codepoints.Length);
        if (!RL.IsFontValid(font))
        {
            DebugLog.Warn($"UI font {Metrics.FontPath} could not be rasterised at {TierSizes[index]} px");
            _failed[index] = true;
            return null;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return _tiers[index] = new Tier(font, owned: true, Metrics);
    }

    public void Dispose()
    {
        _prewarm?.Dispose();
        for (int i = 0; i < _tiers.Length; i++)
        {
            _tiers[i]?.Dispose();
            _tiers[i] = null;
        }
    }

    /// <summary>One rasterised size: the atlas and, per codepoint, where its glyph sits in it.</summary>
    internal sealed class Tier : IDisposable
    {
        readonly Dictionary<int, int> _index;
        readonly Rectangle[] _source;
        readonly float[] _offsetX;
        readonly float[] _offsetY;
        readonly bool _owned;

        public unsafe Tier(Font font, bool owned, TextMetrics metrics)
        {
            Font = font;
            _owned = owned;
            int n = font.GlyphCount;
            _index = new Dictionary<int, int>(n);
            _source = new Rectangle[n];
            _offsetX = new float[n];
            _offsetY = new float[n];
            float pad = font.GlyphPadding;
            for (int i = 0; i < n; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                _index.TryAdd(g.Value, i);
                _source[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                _offsetX[i] = g.OffsetX - pad;
                _offsetY[i] = g.OffsetY - pad;
            }
            Placeholder = _index.TryGetValue(metrics.PlaceholderCodepoint, out int p) ? p : -1;
        }

        public Font Font { get; }
        public int BaseSize => Font.BaseSize;
        public int Placeholder { get; }

        /// <summary>Draws one codepoint with its line box's top-left at <paramref name="x"/>, <paramref name="y"/> (window pixels).</summary>
        public void Draw(int codepoint, float x, float y, float pixelSize, Color tint)
        {
            if (!_index.TryGetValue(codepoint, out int i)) i = Placeholder;
            if (i < 0) return;
            float s = pixelSize / Font.BaseSize;
            var src = _source[i];
            // Whole-pixel placement keeps small text sharp; the pen itself stays fractional.
            var dst = new Rectangle(MathF.Round(x + _offsetX[i] * s), MathF.Round(y + _offsetY[i] * s), src.Width * s, src.Height * s);
            RL.DrawTexturePro(Font.Texture, src, dst, System.Numerics.Vector2.Zero, 0f, tint);
        }

        public void Dispose()
        {
            if (_owned) RL.UnloadFont(Font);
        }
    }
}
