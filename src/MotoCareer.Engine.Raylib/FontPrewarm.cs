using Raylib_cs;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Rasterises font atlases on a worker thread while the window opens: glyph rendering and atlas
/// packing need no graphics context; only the texture upload, done in <see cref="Take"/>, does.
/// </summary>
internal sealed class FontPrewarm : IDisposable
{
    readonly Thread _thread;
    readonly List<GlyphAtlas> _done = new();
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
        for (int s = 0; s < _sizes.Length; s++)
        {
            var atlas = GlyphAtlas.Rasterise(file, _sizes[s], _codepoints[s]);
            if (atlas != null) lock (_done) _done.Add(atlas);
        }
    }

    /// <summary>The font of that size if it was rasterised here (waits for the worker); null otherwise.</summary>
    public Font? Take(int size)
    {
        if (Array.IndexOf(_sizes, size) < 0) return null;
        _thread.Join();
        GlyphAtlas? atlas = null;
        lock (_done)
        {
            foreach (var d in _done)
                if (d.Size == size) { atlas = d; break; }
            if (atlas != null) _done.Remove(atlas);
        }
        return atlas?.Upload();
    }

    public void Dispose()
    {
        _thread.Join();
        lock (_done)
        {
            // Atlases nobody asked for: free what the worker made.
            foreach (var d in _done) d.Free();
            _done.Clear();
        }
    }
}
