using System.Numerics;

namespace MotoCareer.Engine.MathUtil;

/// <summary>
/// Analytic solver for a chain of two bones, root → mid → end (upper arm, forearm, hand; or thigh, shin,
/// foot). It works on the world positions of the three joints as the animation left them and answers two
/// world-space rotations; bone lengths never change.
/// <para>
/// How a humanoid rig applies the answer, with <c>rootWorld</c> and <c>midWorld</c> the bones' world
/// rotations from the animated pose and <c>parentWorld</c> the world rotation of the root's parent:
/// <code>
/// newRootWorld = rootDelta * rootWorld;            root.LocalRotation = Inverse(parentWorld) * newRootWorld
/// newMidWorld  = rootDelta * midDelta * midWorld;  mid.LocalRotation  = Inverse(rootWorld) * midDelta * midWorld
/// </code>
/// (<see cref="ApplyToLocal"/> does exactly this.) The end bone keeps its local rotation, so it follows
/// the forearm; a goal rotation for the hand is then set on its world rotation, blended by its own weight.
/// </para>
/// <para>
/// The mid joint bends about its current hinge (the normal of the root-mid-end plane), so an elbow keeps
/// bending the way the skeleton bends it; the whole chain then turns about the root so the end lies on
/// the target and the mid joint swings towards the pole hint (the elbow or knee direction).
/// </para>
/// </summary>
public static class TwoBoneIk
{
    // A straight chain has no hinge to read; below this sine of the bend the pole decides the hinge.
    const float StraightSine = 1e-4f;

    /// <summary>
    /// Solves the chain for <paramref name="target"/>. Returns true when the target is within reach; then
    /// the end lands on it. Out of reach, the chain points straight at it (or folds as far as it can towards
    /// a target too close to the root). <paramref name="weight"/> in [0, 1] blends from the animated pose
    /// (0: both deltas are the identity) to the full solution (1).
    /// </summary>
    public static bool Solve(Vector3 root, Vector3 mid, Vector3 end, Vector3 target, Vector3 poleHint, float weight,
        out Quaternion rootRotationDelta, out Quaternion midRotationDelta)
    {
        rootRotationDelta = Quaternion.Identity;
        midRotationDelta = Quaternion.Identity;
        float w = MathX.Clamp01(weight);

        // Work relative to the root so far-away tracks keep float precision.
        var upper = mid - root;
        var lower = end - mid;
        var toTarget = target - root;
        float a = upper.Length();
        float b = lower.Length();
        float d = toTarget.Length();
        if (a < 1e-6f || b < 1e-6f) return false;

        float maxReach = a + b;
        float minReach = MathF.Abs(a - b);
        bool reachable = d <= maxReach && d >= minReach;
        if (w <= 0f) return reachable;

        var targetDir = d > 1e-6f ? toTarget / d : Vector3.Normalize(end - root == Vector3.Zero ? upper : end - root);
        float reach = Math.Clamp(d, minReach, maxReach);

        // 1. Bend the mid joint so the root-to-end distance equals the reach.
        var hinge = Vector3.Cross(upper, lower);
        float hingeLen = hinge.Length();
        if (hingeLen < StraightSine * a * b)
        {
            // Straight chain: bend so the mid ends up on the pole side of the root-to-end line.
            var pole = Perpendicular(poleHint - root, upper);
            if (pole.LengthSquared() < 1e-12f) pole = AnyPerpendicular(upper);
            hinge = Vector3.Cross(pole, upper);
            hingeLen = hinge.Length();
        }
        hinge /= hingeLen;
        float currentBend = AngleBetween(upper, lower);
        float cosInterior = Math.Clamp((a * a + b * b - reach * reach) / (2f * a * b), -1f, 1f);
        float wantedBend = MathF.PI - MathF.Acos(cosInterior);
        var bend = Quaternion.CreateFromAxisAngle(hinge, wantedBend - currentBend);

        // 2. Turn the whole chain about the root so the end points at the target.
        var bentEnd = upper + Vector3.Transform(lower, bend);
        var aim = MathX.RotationBetween(bentEnd, targetDir);

        // 3. Swing about the root-to-target line so the mid leans towards the pole.
        var aimedMid = Vector3.Transform(upper, aim);
        var midSide = Perpendicular(aimedMid, targetDir);
        var poleSide = Perpendicular(poleHint - root, targetDir);
        var twist = Quaternion.Identity;
        if (midSide.LengthSquared() > 1e-12f && poleSide.LengthSquared() > 1e-12f)
        {
            midSide = Vector3.Normalize(midSide);
            poleSide = Vector3.Normalize(poleSide);
            float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(midSide, poleSide), targetDir), Vector3.Dot(midSide, poleSide));
            twist = Quaternion.CreateFromAxisAngle(targetDir, angle);
        }

        var fullRoot = Quaternion.Normalize(twist * aim);
        if (w >= 1f)
        {
            rootRotationDelta = fullRoot;
            midRotationDelta = bend;
        }
        else
        {
            rootRotationDelta = Quaternion.Slerp(Quaternion.Identity, fullRoot, w);
            midRotationDelta = Quaternion.Slerp(Quaternion.Identity, bend, w);
        }
        return reachable;
    }

    /// <summary>Full-weight solve.</summary>
    public static bool Solve(Vector3 root, Vector3 mid, Vector3 end, Vector3 target, Vector3 poleHint,
        out Quaternion rootRotationDelta, out Quaternion midRotationDelta) =>
        Solve(root, mid, end, target, poleHint, 1f, out rootRotationDelta, out midRotationDelta);

    /// <summary>Where the mid and end joints land once the deltas are applied (for rigs that pose by position, and for checks).</summary>
    public static void ApplyToPositions(Vector3 root, Vector3 mid, Vector3 end, Quaternion rootDelta, Quaternion midDelta,
        out Vector3 newMid, out Vector3 newEnd)
    {
        newMid = root + Vector3.Transform(mid - root, rootDelta);
        newEnd = newMid + Vector3.Transform(end - mid, Quaternion.Normalize(rootDelta * midDelta));
    }

    /// <summary>The new local rotations of the root and mid bones from their animated world rotations.</summary>
    public static void ApplyToLocal(Quaternion parentWorld, Quaternion rootWorld, Quaternion midWorld,
        Quaternion rootDelta, Quaternion midDelta, out Quaternion rootLocal, out Quaternion midLocal)
    {
        rootLocal = Quaternion.Normalize(Quaternion.Inverse(parentWorld) * rootDelta * rootWorld);
        midLocal = Quaternion.Normalize(Quaternion.Inverse(rootWorld) * midDelta * midWorld);
    }

    static float AngleBetween(Vector3 u, Vector3 v) =>
        MathF.Atan2(Vector3.Cross(u, v).Length(), Vector3.Dot(u, v));

    // Part of v at right angles to the (not necessarily unit) axis.
    static Vector3 Perpendicular(Vector3 v, Vector3 axis)
    {
        float l2 = axis.LengthSquared();
        if (l2 < 1e-18f) return v;
        return v - axis * (Vector3.Dot(v, axis) / l2);
    }

    static Vector3 AnyPerpendicular(Vector3 v)
    {
        var p = Vector3.Cross(v, Vector3.UnitY);
        if (p.LengthSquared() < 1e-12f * v.LengthSquared()) p = Vector3.Cross(v, Vector3.UnitX);
        return p;
    }
}
