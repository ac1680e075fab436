using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Customization;

/// <summary>One owner's entry in a skin shop's table: the material the shop paints and the owner's five skins.</summary>
public sealed class BikeSkins
{
    /// <summary>The owner's shared material; the race draws the owner with the same one.</summary>
    public Material CurrentBikeMaterial = null!;

    /// <summary>One texture per skin index.</summary>
    public Texture[] BikeTextures = [];

    /// <summary>Unlock price per skin index.</summary>
    public int[] SkinPrice = [];

    /// <summary>The list's thumbnail per skin index.</summary>
    public Texture[] skinSprites = [];
}
