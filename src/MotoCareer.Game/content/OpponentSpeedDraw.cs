namespace MotoCareer.Game.Content;

/// <summary>How an opponent's top speed is drawn on a level: not at all, a real number in [Min, Max], or a whole number in [Min, Max).</summary>
public readonly record struct OpponentSpeedDraw(SpeedDrawKind Kind, int Min, int Max)
{
    public static readonly OpponentSpeedDraw None = new(SpeedDrawKind.None, 0, 0);

    public static OpponentSpeedDraw Real(int min, int max) => new(SpeedDrawKind.Real, min, max);

    /// <summary>A whole number from <paramref name="min"/> up to <paramref name="maxExclusive"/> − 1.</summary>
    public static OpponentSpeedDraw Whole(int min, int maxExclusive) => new(SpeedDrawKind.Whole, min, maxExclusive);
}
