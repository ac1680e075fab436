namespace MotoCareer.Game.Content;

/// <summary>
/// How a tyre skin is painted. A tyre's texture runs round the wheel (u) and round the tyre's section
/// (v: the tread at 0, the sidewalls at a quarter and three quarters), so marks on the sidewall turn
/// with the wheel.
/// </summary>
public enum TirePattern
{
    /// <summary>A coloured ring of dashes on both sidewalls.</summary>
    Sidewall,

    /// <summary>The tyre's number printed round both sidewalls.</summary>
    Lettering,

    /// <summary>A broad pale band on the sidewalls with a fine line.</summary>
    Whitewall,

    /// <summary>Coloured chevron blocks across the tread, with a sidewall line.</summary>
    Tread,
}
