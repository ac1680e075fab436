namespace MotoCareer.Engine.Geometry;

/// <summary>A 5×7 pixel font for the digits 0-9, enough to paint numbers without any font file.</summary>
public static class DigitFont
{
    public const int Columns = 5;
    public const int Rows = 7;

    // One byte per row, top row first; bit 4 is the leftmost column.
    static readonly byte[] _glyphs =
    {
        0b01110, 0b10001, 0b10011, 0b10101, 0b11001, 0b10001, 0b01110, // 0
        0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110, // 1
        0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111, // 2
        0b11111, 0b00010, 0b00100, 0b00010, 0b00001, 0b10001, 0b01110, // 3
        0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010, // 4
        0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110, // 5
        0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110, // 6
        0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000, // 7
        0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110, // 8
        0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100, // 9
    };

    /// <summary>Whether the glyph of <paramref name="digit"/> has its pixel at (column, row) set.</summary>
    public static bool IsSet(int digit, int column, int row)
    {
        if ((uint)digit > 9 || (uint)column >= Columns || (uint)row >= Rows) return false;
        return (_glyphs[digit * Rows + row] & (1 << (Columns - 1 - column))) != 0;
    }
}
