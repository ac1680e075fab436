using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// A shared surface description: a colour and textures in named slots ("_MainTex" is the main one).
/// Models hold a reference, so changing a material in place changes every model drawn with it.
/// </summary>
public sealed class Material
{
    public const string MainTexSlot = "_MainTex";

    readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string name, Rgba8 color, Texture? mainTexture = null)
    {
        Name = name;
        Color = color;
        if (mainTexture != null) _textures[MainTexSlot] = mainTexture;
    }

    public string Name { get; set; }
    public Rgba8 Color { get; set; }

    /// <summary>0 matte … 1 glossy: the strength and sharpness of the sun's highlight and of what the surface reflects.</summary>
    public float Glossiness { get; set; } = 0.3f;

    /// <summary>
    /// A bare metal (chrome, alloy, steel): it reflects its surroundings in its own colour and tints its
    /// highlight, where paint, rubber, leather and glass reflect them untinted and mostly at grazing angles.
    /// </summary>
    public bool Metallic { get; set; }

    /// <summary>Drawn without light or fog (sky, HUD markers).</summary>
    public bool Unlit { get; set; }

    public Texture? MainTexture
    {
        get => GetTexture(MainTexSlot);
        set => SetTexture(MainTexSlot, value);
    }

    public void SetTexture(string slot, Texture? texture) => _textures[slot] = texture;

    public Texture? GetTexture(string slot) => _textures.TryGetValue(slot, out var t) ? t : null;
}
