using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>The rider's kit that no character choice changes, shared by every rider of a world that takes the default.</summary>
public static class RiderMaterials
{
    public static Material Accent => SharedMaterials.RiderAccent;
    public static Material Gloves => SharedMaterials.RiderGloves;
    public static Material Boots => SharedMaterials.RiderBoots;
    public static Material Visor => SharedMaterials.RiderVisor;
    public static Material Slider => SharedMaterials.RiderSlider;
}
