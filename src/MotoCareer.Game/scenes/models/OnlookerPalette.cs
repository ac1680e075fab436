using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Shared materials a crowd is dressed from: a few of each, so a grandstand looks varied while its people
/// share a handful of materials between them.
/// </summary>
public static class OnlookerPalette
{
    static readonly Lazy<Material[]> _tops = new(() => Make("SpectatorTop", 0.15f,
        "#D8342C", "#2B6FD6", "#F2C230", "#2FA35A", "#F4F4F4", "#8E3CC8", "#F07A1E", "#1E2A44"));
    static readonly Lazy<Material[]> _trousers = new(() => Make("SpectatorTrousers", 0.1f, "#2C3E66", "#3A3A3E", "#6B5B45", "#1F2530"));
    static readonly Lazy<Material[]> _skins = new(() => Make("SpectatorSkin", 0.2f, "#F1C7A5", "#D9A07A", "#A8714E", "#6E4630"));
    static readonly Lazy<Material[]> _hair = new(() => Make("SpectatorHair", 0.3f, "#2A1E16", "#5A3A22", "#C9A15A", "#121212", "#8A3B1C"));
    static readonly Lazy<Material[]> _shoes = new(() => Make("SpectatorShoes", 0.3f, "#EDEDED", "#2A2A2A", "#B23030"));
    static readonly Lazy<Material> _eyes = new(() => new Material("SpectatorEyes", new Rgba8(20, 20, 24)) { Glossiness = 0.8f });

    public static IReadOnlyList<Material> Tops => _tops.Value;
    public static IReadOnlyList<Material> Trousers => _trousers.Value;
    public static IReadOnlyList<Material> Skins => _skins.Value;
    public static IReadOnlyList<Material> Hair => _hair.Value;
    public static IReadOnlyList<Material> Shoes => _shoes.Value;
    public static Material Eyes => _eyes.Value;

    static Material[] Make(string name, float gloss, params string[] colours)
    {
        var m = new Material[colours.Length];
        for (int i = 0; i < colours.Length; i++) m[i] = new Material(name + i, Rgba8.FromHex(colours[i])) { Glossiness = gloss };
        return m;
    }
}
