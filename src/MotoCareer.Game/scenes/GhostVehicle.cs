using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The ghost's bike and rider: the same models as the player's, each surface a see-through copy of its
/// own material in one pale blue, lighter where the surface is light and without its pattern, so the
/// ghost reads as one glassy figure on any road rather than as a darker bike (copies of its own, so the
/// shops' shared materials stay as they are). It makes no sound.
/// </summary>
public static class GhostVehicle
{
    /// <summary>How much of the ghost shows (of 255) and the tint it is drawn in.</summary>
    public const byte Opacity = 150;
    static readonly Rgba8 Tint = new(150, 225, 255);

    /// <summary>How much of the tint a black surface keeps; a white one keeps all of it.</summary>
    const float DarkShare = 0.55f;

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
            // A ghost casts no shadow.
            if (ReferenceEquals(r.Material, SharedMaterials.BikeShadow))
            {
                r.Owner.SetActive(false);
                continue;
            }
            if (!copies.TryGetValue(r.Material, out var ghost))
            {
                var m = r.Material;
                var c = m.Color;
                float light = DarkShare + (1f - DarkShare) * (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) / 255f;
                ghost = new Material(m.Name + "Ghost", new Rgba8(Shade(Tint.R, light), Shade(Tint.G, light), Shade(Tint.B, light), Opacity), null)
                {
                    Glossiness = MathF.Max(0.6f, m.Glossiness),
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

    static byte Shade(byte tint, float light) => (byte)MathF.Round(tint * light);
}
