using MotoCareer.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// The UI font: a TrueType font from the machine's usual font folders, rasterised large and drawn
/// with bilinear filtering so it stays crisp when scaled; the built-in font when none is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int BaseSize = 72;

    static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    readonly bool _owned;

    public FontSet()
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var f = RL.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (!RL.IsFontValid(f)) continue;
            RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            Font = f;
            _owned = true;
            Path = path;
            DebugLog.Write($"UI font: {path}");
            return;
        }
        Font = RL.GetFontDefault();
        DebugLog.Write("UI font: no TrueType font found, using the built-in font");
    }

    public Font Font { get; }
    public string? Path { get; }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the screens use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2190, 0x2192, 0x2191, 0x2193, 0x25B6, 0x25C0, 0x2713, 0x2715, 0x2605, 0x20AC, 0xFFFD]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) RL.UnloadFont(Font);
    }
}
