using MotoCareer.Kits.Input;

namespace MotoCareer.Kits.Motorbike;

/// <summary>The input kit's tilt value: pointer offset from the centre, the left stick, or ←/→ leaning gradually.</summary>
public sealed class KitTiltSource : ITiltSource
{
    public static readonly KitTiltSource Instance = new();

    public float Tilt => TouchInputKit.Tilt;
}
