namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// One cross-section of a lofted shape: at <see cref="Z"/>, centred at height <see cref="Y"/>, reaching
/// <see cref="HalfWidth"/> to each side, <see cref="Top"/> above and <see cref="Bottom"/> below.
/// </summary>
public readonly record struct LoftStation(float Z, float Y, float HalfWidth, float Top, float Bottom);
