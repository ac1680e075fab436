using System.Numerics;
using MotoCareer.Engine.MathUtil;

namespace MotoCareer.Engine.Rig;

/// <summary>
/// The procedural poses of <see cref="RigStates"/>: each bone's local rotation as a function of the time in
/// the state. Angles are degrees about the parent's axes (x pitch, positive tips a bone's top forward; z
/// roll, positive takes the top to the character's right, so it swings a hanging left arm outwards and a
/// raised one inwards). Written for the left side; the right side gets y and z mirrored, so one table
/// poses both.
/// </summary>
internal static class RigPoses
{
    const float BreathRate = 1.6f;      // radians per second: about one breath in four seconds
    const float BreathDegrees = 1.4f;
    const float CheerRate = 7f;
    const float WaveRate = 8f;
    const float JumpRate = 4.5f;
    const float SwayRate = 1.1f;

    /// <summary>Fills <paramref name="pose"/> (one rotation per bone) and the hips' offset from rest.</summary>
    public static void Evaluate(int state, RigPosture posture, RigStance stance, float t, float leanDegrees, float scale, Quaternion[] pose, out Vector3 hipsOffset)
    {
        hipsOffset = Vector3.Zero;
        float breath = MathF.Sin(t * BreathRate) * BreathDegrees;
        bool seated = posture == RigPosture.Seated;
        switch (state)
        {
            case RigStates.Tuck:
                if (seated) SeatedTuck(pose, t, breath);
                else LeanOnRail(pose, breath);
                break;
            case RigStates.Cheer:
                if (seated)
                {
                    Torso(pose, 4f, -2f, -6f + breath, -5f, -15f, 0f);
                    SeatedLegs(pose, 0f);
                }
                else
                {
                    float j = MathF.Abs(MathF.Sin(t * JumpRate));
                    float crouch = 1f - j;
                    hipsOffset = new Vector3(0f, (0.07f * j - 0.055f * crouch) * scale, 0f);
                    Torso(pose, 6f * crouch, -2f, -4f + breath, -4f, -14f, 0f);
                    for (int side = 1; side >= -1; side -= 2)
                    {
                        Set(pose, side, HumanBone.LeftThigh, -25f * crouch, 0f, 4f);
                        Set(pose, side, HumanBone.LeftShin, 45f * crouch, 0f, 0f);
                        Set(pose, side, HumanBone.LeftFoot, -20f * crouch, 0f, -4f);
                    }
                }
                for (int side = 1; side >= -1; side -= 2)
                {
                    // The arms wave out of step with each other.
                    float w = MathF.Sin(t * CheerRate + (side > 0 ? 0f : MathF.PI));
                    Set(pose, side, HumanBone.LeftUpperArm, -160f + 10f * w, 0f, -22f - 8f * w);
                    Set(pose, side, HumanBone.LeftForearm, -20f - 12f * w, 0f, 0f);
                    Set(pose, side, HumanBone.LeftHand, 0f, 0f, 0f);
                }
                break;
            case RigStates.Wave:
                if (seated) SeatedRiding(pose, t, breath);
                else StandingIdle(pose, RigStance.Relaxed, t, breath, scale, out hipsOffset);
                Set(pose, -1, HumanBone.LeftUpperArm, -150f, 0f, -30f);
                Set(pose, -1, HumanBone.LeftForearm, -30f, 0f, -10f + 25f * MathF.Sin(t * WaveRate));
                Set(pose, -1, HumanBone.LeftHand, 0f, 0f, 0f);
                break;
            default:
                if (seated) SeatedRiding(pose, t, breath);
                else StandingIdle(pose, stance, t, breath, scale, out hipsOffset);
                break;
        }

        if (leanDegrees != 0f)
        {
            // Lean into a turn from the waist, keeping the head nearer level.
            pose[(int)HumanBone.Spine] = MathX.FromEulerDegrees(0f, 0f, leanDegrees * 0.4f) * pose[(int)HumanBone.Spine];
            pose[(int)HumanBone.Chest] = MathX.FromEulerDegrees(0f, 0f, leanDegrees * 0.3f) * pose[(int)HumanBone.Chest];
            pose[(int)HumanBone.Neck] = MathX.FromEulerDegrees(0f, 0f, -leanDegrees * 0.3f) * pose[(int)HumanBone.Neck];
        }
    }

    static void SeatedRiding(Quaternion[] pose, float t, float breath)
    {
        // Sitting up at rest, hands on the thighs; the head glances about now and then.
        Torso(pose, 12f, 6f + breath * 0.5f, 6f + breath, -8f, -10f + MathF.Sin(t * 1.3f) * 2.5f, MathF.Sin(t * 0.45f) * 8f);
        for (int side = 1; side >= -1; side -= 2)
        {
            Set(pose, side, HumanBone.LeftUpperArm, -9f, 0f, 8f);
            Set(pose, side, HumanBone.LeftForearm, -55f, 0f, -42f);
            Set(pose, side, HumanBone.LeftHand, 10f, 0f, 0f);
        }
        SeatedLegs(pose, 0f);
    }

    static void SeatedTuck(Quaternion[] pose, float t, float breath)
    {
        // Chest down to the tank (about 65 degrees from upright), the head raised to see over the screen.
        Torso(pose, 30f, 20f, 22f + breath, -40f, -32f + MathF.Sin(t * 1.7f) * 2.5f, MathF.Sin(t * 0.5f) * 4f);
        for (int side = 1; side >= -1; side -= 2)
        {
            // Elbows bent and tucked in towards the knees.
            Set(pose, side, HumanBone.LeftUpperArm, -60f, 0f, 12f);
            Set(pose, side, HumanBone.LeftForearm, -55f, 0f, 0f);
            Set(pose, side, HumanBone.LeftHand, 25f, 0f, 0f);
        }
        SeatedLegs(pose, 1f);
    }

    // Thighs forward to the tank, shins back down to rear-set pegs, feet flat; tuck 0..1 folds tighter.
    static void SeatedLegs(Quaternion[] pose, float tuck)
    {
        float hips = tuck > 0f ? 26f : 12f;
        float thigh = -80f - 8f * tuck;
        float shin = 95f + 13f * tuck;
        for (int side = 1; side >= -1; side -= 2)
        {
            Set(pose, side, HumanBone.LeftThigh, thigh, 0f, 10f + 2f * tuck);
            Set(pose, side, HumanBone.LeftShin, shin, 0f, 0f);
            Set(pose, side, HumanBone.LeftFoot, -(hips + thigh + shin), 0f, -8f);
        }
    }

    static void StandingIdle(Quaternion[] pose, RigStance stance, float t, float breath, float scale, out Vector3 hipsOffset)
    {
        float sway = MathF.Sin(t * SwayRate);
        float roll = sway * 1.5f;
        hipsOffset = new Vector3(sway * 0.012f * scale, 0f, 0f);
        Set(pose, HumanBone.Hips, 0f, 0f, roll);
        Set(pose, HumanBone.Spine, 2f, 0f, -roll * 0.7f);
        Set(pose, HumanBone.Chest, 1f + breath, 0f, -roll * 0.3f);
        Set(pose, HumanBone.Neck, 0f, 0f, 0f);
        Set(pose, HumanBone.Head, 2f, MathF.Sin(t * 0.5f) * 12f, 0f);
        for (int side = 1; side >= -1; side -= 2)
        {
            Set(pose, side, HumanBone.LeftUpperArm, 4f, 0f, 7f);
            Set(pose, side, HumanBone.LeftForearm, -12f - breath, 0f, 0f);
            Set(pose, side, HumanBone.LeftHand, 5f, 0f, 0f);
            // Legs stay under the body while the hips roll.
            Set(pose, side, HumanBone.LeftThigh, -2f, 0f, 2f - side * roll);
            Set(pose, side, HumanBone.LeftShin, 4f, 0f, 0f);
            Set(pose, side, HumanBone.LeftFoot, -2f, 0f, -2f);
        }
        switch (stance)
        {
            case RigStance.HandsOnHips:
                for (int side = 1; side >= -1; side -= 2) HandOnHip(pose, side, breath);
                break;
            case RigStance.ArmsFolded:
                Set(pose, HumanBone.Chest, -2f + breath, 0f, -roll * 0.3f);
                for (int side = 1; side >= -1; side -= 2)
                {
                    // The arms cross in front of the chest, one over the other.
                    float over = side > 0 ? 0.015f : 0f;
                    Set(pose, side, HumanBone.LeftUpperArm, -28f - over * 200f, 0f, 14f);
                    Set(pose, side, HumanBone.LeftForearm, -105f, side > 0 ? -58f : -62f, 0f);
                    Set(pose, side, HumanBone.LeftHand, 0f, 0f, -10f);
                }
                break;
            case RigStance.Wide:
                Set(pose, HumanBone.Chest, -4f + breath, 0f, -roll * 0.3f);
                Set(pose, HumanBone.Head, -6f, MathF.Sin(t * 0.5f) * 10f, 0f);
                for (int side = 1; side >= -1; side -= 2)
                {
                    Set(pose, side, HumanBone.LeftUpperArm, 6f, 0f, 16f);
                    Set(pose, side, HumanBone.LeftForearm, -20f - breath, 0f, -6f);
                    Set(pose, side, HumanBone.LeftThigh, -2f, 0f, 9f - side * roll);
                    Set(pose, side, HumanBone.LeftFoot, -2f, 0f, -9f);
                }
                break;
            case RigStance.OneHip:
                // The weight on the right leg: hips tipped, the left knee eased, the left hand on the hip.
                hipsOffset += new Vector3(-0.03f * scale, -0.01f * scale, 0f);
                Set(pose, HumanBone.Hips, 0f, 6f, -5f + roll);
                Set(pose, HumanBone.Spine, 2f, -3f, 4f);
                Set(pose, HumanBone.Head, 2f, -10f + MathF.Sin(t * 0.5f) * 6f, 3f);
                Set(pose, 1, HumanBone.LeftThigh, -10f, 0f, 3f);
                Set(pose, 1, HumanBone.LeftShin, 18f, 0f, 0f);
                Set(pose, 1, HumanBone.LeftFoot, -8f, 0f, 2f);
                Set(pose, -1, HumanBone.LeftThigh, -1f, 0f, -3f);
                HandOnHip(pose, 1, breath);
                break;
        }
    }

    // The fist on the hip, the elbow out to the side.
    static void HandOnHip(Quaternion[] pose, int side, float breath)
    {
        Set(pose, side, HumanBone.LeftUpperArm, 12f, 0f, 42f + breath);
        Set(pose, side, HumanBone.LeftForearm, -10f, 0f, -102f);
        Set(pose, side, HumanBone.LeftHand, 0f, 0f, -20f);
    }

    static void LeanOnRail(Quaternion[] pose, float breath)
    {
        Torso(pose, 18f, 10f, 6f + breath, -14f, -14f, 0f);
        for (int side = 1; side >= -1; side -= 2)
        {
            Set(pose, side, HumanBone.LeftUpperArm, -55f, 0f, 20f);
            Set(pose, side, HumanBone.LeftForearm, -55f, 0f, -10f);
            Set(pose, side, HumanBone.LeftHand, 20f, 0f, 0f);
            Set(pose, side, HumanBone.LeftThigh, -18f, 0f, 3f);
            Set(pose, side, HumanBone.LeftShin, 3f, 0f, 0f);
            Set(pose, side, HumanBone.LeftFoot, -3f, 0f, -3f);
        }
    }

    static void Torso(Quaternion[] pose, float hips, float spine, float chest, float neck, float head, float headTurn)
    {
        Set(pose, HumanBone.Hips, hips, 0f, 0f);
        Set(pose, HumanBone.Spine, spine, 0f, 0f);
        Set(pose, HumanBone.Chest, chest, 0f, 0f);
        Set(pose, HumanBone.Neck, neck, 0f, 0f);
        Set(pose, HumanBone.Head, head, headTurn, 0f);
    }

    static void Set(Quaternion[] pose, HumanBone bone, float x, float y, float z) =>
        pose[(int)bone] = MathX.FromEulerDegrees(x, y, z);

    // leftBone names the left-side bone; side -1 poses its right twin with y and z mirrored.
    static void Set(Quaternion[] pose, int side, HumanBone leftBone, float x, float y, float z)
    {
        // Each right-side bone sits three places after its left twin.
        var bone = side > 0 ? leftBone : leftBone + 3;
        pose[(int)bone] = MathX.FromEulerDegrees(x, side * y, side * z);
    }
}
