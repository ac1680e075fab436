using System.Numerics;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// Where a <see cref="SnapshotRenderer"/> picture looks from: the way from the subject to the eye, the up
/// of the picture and the lens. The camera backs off until the framed box (the whole model when none
/// is given) fits, then the picture is centred on it with <see cref="Margin"/> of its size left free.
/// </summary>
public readonly record struct SnapshotCamera(Vector3 Direction, Vector3 Up, float FieldOfView = 30f, float Margin = 0.04f)
{
    /// <summary>Frames this box instead of the whole model (a portrait's head and shoulders).</summary>
    public Vector3? FrameMin { get; init; }
    public Vector3? FrameMax { get; init; }

    /// <summary>A box of the model that may fall outside the frame (a portrait cuts the body off at the chest).</summary>
    public bool Crop => FrameMin != null && FrameMax != null;
}
