using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// The UI font: the TrueType file <see cref="TextMetrics"/> measures with, rasterised in a few pixel
/// sizes (tiers about 1.4× apart, each made on first use) so text of any size at any window scale is
/// drawn from an atlas at most 1.4× larger than needed: crisp, never blurred up. Atlases are one byte a
/// pixel and hold, at first, only what the game's own texts are written in; a size gets every character
/// the first time a text (a player's name) needs one more. Glyph positions come
/// from <see cref="TextMetrics"/>, not from the atlas, so the window lays text out exactly as headless
/// layout does. Without a usable TrueType file the built-in font is drawn with the fallback metrics.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel sizes of the atlases; text larger than the last is drawn from it scaled up.</summary>
    static readonly int[] TierSizes = [16, 22, 30, 42, 58, 80];

    /// <summary>
    /// Tiers from this one on only ever hold <see cref="IsLargeTextCodepoint"/>'s characters: an atlas of every
    /// script at 80 px is 8 MiB. Other characters at those sizes come from the largest full tier, scaled up.
    /// </summary>
    const int FirstLargeTier = 4;

    readonly Tier?[] _tiers = new Tier?[TierSizes.Length];
    /// <summary>Tiers replaced by their full versions this frame: the frame's draws may still use their atlas.</summary>
    readonly List<Tier> _retired = new();
    readonly bool[] _failed = new bool[TierSizes.Length];
    readonly Tier? _builtIn;
    readonly int[] _codepoints;
    readonly int[] _largeCodepoints;
    readonly FontPrewarm? _prewarm;

    /// <summary>Tiers the title card draws with, rasterised while the window opens.</summary>
    static readonly int[] StartupTiers = [5, 2, 1];

    /// <summary>Starts rasterising the start-up tiers on a worker thread; call before the window opens.</summary>
    public static FontPrewarm? BeginPrewarm()
    {
        var metrics = TextMetrics.Default;
        if (!metrics.HasFont) return null;
        var all = CodepointsOf(metrics);
        var large = LargeTextCodepoints(all);
        var sizes = new int[StartupTiers.Length];
        var codepoints = new int[StartupTiers.Length][];
        for (int i = 0; i < sizes.Length; i++)
        {
            sizes[i] = TierSizes[StartupTiers[i]];
            codepoints[i] = large;
        }
        return FontPrewarm.Start(metrics.FontPath!, codepoints, sizes);
    }

    static int[] CodepointsOf(TextMetrics metrics)
    {
        var codepoints = new int[metrics.DrawableCodepoints.Count];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = metrics.DrawableCodepoints[i];
        return codepoints;
    }

    static int[] LargeTextCodepoints(int[] all) => Array.FindAll(all, IsLargeTextCodepoint);

    /// <summary>What the game's own texts are written in: Latin letters, punctuation and the symbols.</summary>
    static bool IsLargeTextCodepoint(int c) => c < 0x100 || c >= 0x2000;

    public FontSet(FontPrewarm? prewarm = null)
    {
        Metrics = TextMetrics.Default;
        _codepoints = CodepointsOf(Metrics);
        _largeCodepoints = LargeTextCodepoints(_codepoints);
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

    /// <summary>
    /// The tier to draw a character of <paramref name="from"/>'s size with when <paramref name="from"/> lacks
    /// it: the largest tier that holds every character.
    /// </summary>
    public Tier FullTierFor(Tier from)
    {
        if (!from.Reduced) return from;
        int index = Array.IndexOf(_tiers, from);
        if (index >= 0 && index < FirstLargeTier) return FullTier(index) ?? from;
        for (int i = FirstLargeTier - 1; i >= 0; i--)
            if (FullTier(i) is { } full) return full;
        return from;
    }

    /// <summary>Tier <paramref name="index"/> with every character, made now if it held the game's own only.</summary>
    Tier? FullTier(int index)
    {
        if ((_tiers[index] ?? LoadTier(index)) is not { } tier) return null;
        if (!tier.Reduced) return tier;
        var full = Rasterise(index, _codepoints, reduced: false);
        if (full == null) return tier;
        _retired.Add(tier);
        DebugLog.Write($"UI font: {TierSizes[index]} px now holds every character ({_codepoints.Length})");
        return _tiers[index] = full;
    }

    /// <summary>
    /// Makes every size that is not made yet. Called as a scene is built, so a text size first shown mid-race
    /// (the countdown's, the lap board's) is not rasterised, and the font file read, in a frame of racing.
    /// </summary>
    public void LoadEveryTier()
    {
        if (_builtIn != null) return;
        for (int i = 0; i < TierSizes.Length; i++) LoadTier(i);
    }

    Tier? LoadTier(int index)
    {
        if (_tiers[index] != null || _failed[index]) return _tiers[index];
        var tier = _prewarm?.Take(TierSizes[index]) is { } warmed
            ? new Tier(warmed, owned: true, Metrics, reduced: true)
            : Rasterise(index, _largeCodepoints, reduced: true);
        if (tier == null) _failed[index] = true;
        return _tiers[index] = tier;
    }

    Tier? Rasterise(int index, int[] codepoints, bool reduced)
    {
        byte[] file;
        try { file = File.ReadAllBytes(Metrics.FontPath!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { file = []; }
        var font = file.Length > 0 ? GlyphAtlas.Rasterise(file, TierSizes[index], codepoints)?.Upload() : null;
        if (font is not { } f || !RL.IsFontValid(f))
        {
            DebugLog.Warn($"UI font {Metrics.FontPath} could not be rasterised at {TierSizes[index]} px");
            return null;
        }
        return new Tier(f, owned: true, Metrics, reduced);
    }

    /// <summary>Frees the atlases replaced during the frame, once its draws are done with them.</summary>
    public void EndFrame()
    {
        foreach (var t in _retired) t.Dispose();
        _retired.Clear();
    }

    public void Dispose()
    {
        EndFrame();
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

        public unsafe Tier(Font font, bool owned, TextMetrics metrics, bool reduced = false)
        {
            Font = font;
            _owned = owned;
            Reduced = reduced;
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

        /// <summary>True when the tier holds the game's own characters only (<see cref="IsLargeTextCodepoint"/>).</summary>
        public bool Reduced { get; }
        public int BaseSize => Font.BaseSize;
        public int Placeholder { get; }

        public bool Has(int codepoint) => _index.ContainsKey(codepoint);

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
