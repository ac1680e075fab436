namespace MotoCareer.Kits.Motorbike;

/// <summary>Where the tilt control scheme reads its steering (−1 left .. 1 right).</summary>
public interface ITiltSource
{
    float Tilt { get; }
}
