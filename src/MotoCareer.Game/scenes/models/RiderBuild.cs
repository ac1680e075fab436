namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// A character's build: <see cref="Height"/> scales the whole skeleton (1 = 1.77 m), <see cref="Girth"/>
/// thickens or slims the torso and limbs on top of that. The meshes stay shared; only the parts' scale differs.
/// </summary>
public readonly record struct RiderBuild(float Height, float Girth)
{
    public static readonly RiderBuild Standard = new(1f, 1f);
}
