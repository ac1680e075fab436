using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>The rider's kit that no character choice changes, shared by every rider that takes the default.</summary>
public static class RiderMaterials
{
    static readonly Lazy<Material> _accent = new(() => new Material("RiderAccent", new Rgba8(236, 236, 240)) { Glossiness = 0.45f });
    static readonly Lazy<Material> _gloves = new(() => new Material("RiderGloves", new Rgba8(34, 34, 38)) { Glossiness = 0.2f });
    static readonly Lazy<Material> _boots = new(() => new Material("RiderBoots", new Rgba8(28, 28, 32)) { Glossiness = 0.35f });
    static readonly Lazy<Material> _slider = new(() => new Material("RiderSlider", new Rgba8(214, 216, 210)) { Glossiness = 0.6f });
    static readonly Lazy<Material> _visor = new(() => new Material("RiderVisor", new Rgba8(38, 48, 66)) { Glossiness = 0.95f });

    public static Material Accent => _accent.Value;
    public static Material Gloves => _gloves.Value;
    public static Material Boots => _boots.Value;
    public static Material Visor => _visor.Value;
    public static Material Slider => _slider.Value;
}
