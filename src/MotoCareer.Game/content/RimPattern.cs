namespace MotoCareer.Game.Content;

/// <summary>
/// How a rim skin is painted. A rim's texture runs round the wheel (u) and round the rim's section and
/// along each spoke (v), so patterns that change with u turn with the wheel.
/// </summary>
public enum RimPattern
{
    /// <summary>One colour with a polished lip.</summary>
    Solid,

    /// <summary>Blocks of two colours round the wheel.</summary>
    Segments,

    /// <summary>A bright stripe along the lip and across the middle of every spoke.</summary>
    Pinstripe,

    /// <summary>From one colour at the hub to another at the lip.</summary>
    Gradient,

    /// <summary>A chequer that flickers as the wheel turns.</summary>
    Checks,
}
