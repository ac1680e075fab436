using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Rasterises font atlases on a worker thread while the window opens: glyph rendering and atlas
/// packing need no graphics context; only the texture upload, done in <see cref="Take"/>, does.
/// </summary>
internal sealed unsafe class FontPrewarm : IDisposable
{
    const int GlyphPadding = 4;

    sealed class Raster
    {
        public int Size;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public Image Atlas;
    }

    readonly Thread _thread;
    readonly List<Raster> _done = new();
    readonly string _path;
    readonly int[][] _codepoints;
    readonly int[] _sizes;

    FontPrewarm(string path, int[][] codepoints, int[] sizes)
    {
        _path = path;
        _codepoints = codepoints;
        _sizes = sizes;
        _thread = new Thread(Run) { IsBackground = true, Name = "font prewarm" };
    }

    /// <param name="codepoints">Per size, the characters to rasterise.</param>
    public static FontPrewarm Start(string path, int[][] codepoints, int[] sizes)
    {
        var p = new FontPrewarm(path, codepoints, sizes);
        p._thread.Start();
        return p;
    }

    void Run()
    {
        byte[] file;
        try { file = File.ReadAllBytes(_path); }
        catch (IOException) { return; }
        fixed (byte* data = file)
        {
            for (int s = 0; s < _sizes.Length; s++)
            {
                int size = _sizes[s], count = _codepoints[s].Length;
                GlyphInfo* glyphs;
                fixed (int* cps = _codepoints[s]) glyphs = RL.LoadFontData(data, file.Length, size, cps, count, FontType.Default);
                if (glyphs == null) continue;
                Rectangle* recs = null;
                var atlas = RL.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
                FontSet.FreeGlyphImages(glyphs, count);
                lock (_done) _done.Add(new Raster { Size = size, Glyphs = glyphs, Recs = recs, Count = count, Atlas = atlas });
            }
        }
    }

    /// <summary>The font of that size if it was rasterised here (waits for the worker); null otherwise.</summary>
    public Font? Take(int size)
    {
        if (Array.IndexOf(_sizes, size) < 0) return null;
        _thread.Join();
        Raster? r = null;
        lock (_done)
        {
            foreach (var d in _done)
                if (d.Size == size) { r = d; break; }
            if (r != null) _done.Remove(r);
        }
        if (r == null) return null;
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = r.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = r.Glyphs,
            Recs = r.Recs,
            Texture = RL.LoadTextureFromImage(r.Atlas),
        };
        RL.UnloadImage(r.Atlas);
        return font;
    }

    public void Dispose()
    {
        _thread.Join();
        lock (_done)
        {
            // Atlases nobody asked for: free what the worker made.
            foreach (var d in _done)
            {
                RL.UnloadImage(d.Atlas);
                RL.MemFree(d.Glyphs);
                RL.MemFree(d.Recs);
            }
            _done.Clear();
        }
    }
}
