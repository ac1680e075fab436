using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The ghost's bike and rider: the same models as the player's, each surface a see-through, cool-tinted
/// copy of its own material (copies of the ghost's own, so the shops' shared materials stay as they are).
/// It makes no sound.
/// </summary>
public static class GhostVehicle
{
    /// <summary>How much of the ghost shows (of 255) and the tint it is drawn in.</summary>
    public const byte Opacity = 120;
    static readonly Rgba8 Tint = new(190, 230, 255);
    const float TintShare = 0.45f;

    public static GhostRider Build(GhostRecord record)
    {
        int look = Math.Clamp(record.BikeIndex, 0, BikeCatalog.All.Count - 1);
        var root = RaceVehicles.BuildVehicle("Ghost", look, SharedMaterials.Bike(look), SharedMaterials.RiderSuit(0), null, out _);
        if (root.GetComponent<BikeSoundPlayer>() is { } sound) sound.Enabled = false;
        var copies = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            if (r.Material == null) continue;
            if (!copies.TryGetValue(r.Material, out var ghost))
            {
                var m = r.Material;
                var c = m.Color;
                ghost = new Material(m.Name + "Ghost", new Rgba8(Mix(c.R, Tint.R), Mix(c.G, Tint.G), Mix(c.B, Tint.B), Opacity), m.MainTexture)
                {
                    Glossiness = m.Glossiness,
                    Metallic = m.Metallic,
                };
                copies[m] = ghost;
            }
            r.Material = ghost;
            r.Layer = RenderLayer.World;
        }
        var rider = root.AddComponent<GhostRider>();
        rider.Record = record;
        rider.Bike = root.GetComponent<BikeControl>()!;
        return rider;
    }

    static byte Mix(byte a, byte b) => (byte)(a + (b - a) * TintShare);
}
