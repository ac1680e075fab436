using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Shared materials a crowd is dressed from: a few of each, so a grandstand looks varied while its people
/// share a handful of materials between them.
/// </summary>
public static class OnlookerPalette
{
    static readonly string[] TopColours = ["#D8342C", "#2B6FD6", "#F2C230", "#2FA35A", "#F4F4F4", "#8E3CC8", "#F07A1E", "#1E2A44"];
    static readonly string[] TrouserColours = ["#2C3E66", "#3A3A3E", "#6B5B45", "#1F2530"];
    static readonly string[] SkinColours = ["#F1C7A5", "#D9A07A", "#A8714E", "#6E4630"];
    static readonly string[] HairColours = ["#2A1E16", "#5A3A22", "#C9A15A", "#121212", "#8A3B1C"];
    static readonly string[] ShoeColours = ["#EDEDED", "#2A2A2A", "#B23030"];

    public static IReadOnlyList<Material> Tops => Make("SpectatorTop", 0.15f, TopColours);
    public static IReadOnlyList<Material> Trousers => Make("SpectatorTrousers", 0.1f, TrouserColours);
    public static IReadOnlyList<Material> Skins => Make("SpectatorSkin", 0.2f, SkinColours);
    public static IReadOnlyList<Material> Hair => Make("SpectatorHair", 0.3f, HairColours);
    public static IReadOnlyList<Material> Shoes => Make("SpectatorShoes", 0.3f, ShoeColours);
    public static Material Eyes => MaterialLibrary.Current.Get("SpectatorEyes", 0, static _ => new Material("", new Rgba8(20, 20, 24)) { Glossiness = 0.8f });

    // The world's materials of one kind, made on first use; the list itself is cheap to rebuild.
    static Material[] Make(string name, float gloss, string[] colours)
    {
        var lib = MaterialLibrary.Current;
        var m = new Material[colours.Length];
        for (int i = 0; i < colours.Length; i++)
            m[i] = lib.Get(name + i, (colours[i], gloss), static s => new Material("", Rgba8.FromHex(s.Item1)) { Glossiness = s.gloss });
        return m;
    }
}
