namespace MotoCareer.Kits.Track;

/// <summary>
/// Where a world point lies relative to the centre line: <see cref="Distance"/> along it from the
/// start/finish line (0..length), <see cref="Lateral"/> metres to the right of it (negative = left), and
/// the nearest sample, which makes a good hint for the next projection.
/// </summary>
public readonly record struct TrackProjection(float Distance, float Lateral, int Index);
