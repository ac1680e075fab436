using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The grandstand's people as a few cheap shapes each, baked into the stand's one merged mesh: a torso
/// with shoulders, a head with hair, and two arms, either hanging at the sides or thrown up over the
/// head as a cheering spectator holds them. About thirty-four vertices a person once welded, so a full stand
/// stays cheap on a software renderer.
/// </summary>
public static class CrowdFigures
{
    // Shoulder and hand points at height 1, in the figure's frame (+Z towards the track, +X its left).
    static readonly Vector3 Shoulder = new(0.2f, 0.56f, 0f);
    static readonly Vector3 HandDown = new(0.25f, 0.05f, 0.06f);
    static readonly Vector3 HandUp = new(0.27f, 1.08f, 0.1f);
    static readonly Vector3 HandClap = new(0.05f, 0.4f, 0.24f);

    /// <summary>Radius, in metres, of the sphere round a figure of height 1 (raised hands included).</summary>
    public const float Radius = 0.75f;

    /// <summary>How a figure holds its arms.</summary>
    public enum Pose
    {
        ArmsDown,
        Cheering,
        Clapping,
    }

    /// <summary>
    /// Adds a person whose waist is at <paramref name="waist"/>, facing <paramref name="facing"/>'s +Z,
    /// <paramref name="height"/> about 1 for an adult.
    /// </summary>
    public static void Add(PartBatch batch, Vector3 waist, Quaternion facing, float height, Rgba8 shirt, Rgba8 skin, Rgba8 hair, Pose pose)
    {
        Vector3 At(Vector3 local) => waist + Vector3.Transform(local * height, facing);
        batch.Add(Primitives.CrowdBlob, At(new(0f, 0.3f, 0f)), facing, new Vector3(0.42f, 0.62f, 0.26f) * height, shirt);
        batch.Add(Primitives.CrowdHead, At(new(0f, 0.78f, 0.01f)), facing, new Vector3(0.2f, 0.24f, 0.22f) * height, skin);
        // Hair as a cap over the back and top of the head.
        batch.Add(Primitives.CrowdHead, At(new(0f, 0.83f, -0.025f)), facing, new Vector3(0.215f, 0.18f, 0.215f) * height, hair);
        for (int side = -1; side <= 1; side += 2)
        {
            var mirror = new Vector3(side, 1f, 1f);
            var hand = pose switch
            {
                Pose.Cheering => HandUp,
                Pose.Clapping => HandClap,
                _ => HandDown,
            };
            batch.Rod(At(Shoulder * mirror), At(hand * mirror), 0.045f * height, pose == Pose.ArmsDown ? shirt : skin, Primitives.CrowdRod);
        }
    }
}
