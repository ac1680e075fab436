using System.Numerics;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// The light of a <see cref="SnapshotRenderer"/> picture, in linear 0..1 colours: a key light, the sky's
/// ambient and a horizon for the lighting programs' reflected surround, and a rim light from behind
/// that sets a model off its background, as a studio shot would.
/// </summary>
public readonly record struct SnapshotLight(Vector3 KeyDirection, Vector3 KeyColor, Vector3 Ambient, Vector3 Horizon, Vector3 RimDirection, Vector3 RimColor)
{
    /// <summary>A showroom: warm key from the front left and above, cool sky, a pale rim from behind right.</summary>
    public static readonly SnapshotLight Studio = new(
        Vector3.Normalize(new Vector3(0.45f, -0.75f, -0.5f)), new Vector3(1.12f, 1.07f, 1.0f),
        new Vector3(0.44f, 0.48f, 0.56f), new Vector3(0.7f, 0.74f, 0.8f),
        Vector3.Normalize(new Vector3(-0.6f, -0.3f, 0.75f)), new Vector3(0.6f, 0.68f, 0.82f));
}
