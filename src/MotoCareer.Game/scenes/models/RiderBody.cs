using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The rider's shapes on the bones of a scale-1 skeleton, in each bone's rest frame (+Y up, +Z forward, +X
/// the rider's left): one-piece leathers lofted into a pelvis, waist and chest with an aero hump, darker
/// side panels and a stripe, shoulder, elbow and knee armour, knee sliders, gauntlet gloves and race
/// boots. The helmet is not part of the body: <see cref="HelmetShapes"/> holds the line-up. Baked once;
/// every rider shares the meshes.
/// </summary>
internal static class RiderBody
{
    const int Suit = (int)RiderPartRole.Suit;
    const int Accent = (int)RiderPartRole.Accent;
    const int Gloves = (int)RiderPartRole.Gloves;
    const int Boots = (int)RiderPartRole.Boots;
    const int Slider = (int)RiderPartRole.Slider;

    static readonly Rgba8 Plain = Rgba8.White;
    // Multiplies the suit colour: the darker panels of two-tone leathers.
    static readonly Rgba8 Panel = new(70, 70, 78);
    static readonly Rgba8 Sole = new(120, 120, 120);

    static readonly Lazy<List<RiderPartMesh>> _parts = new(Build);

    public static List<RiderPartMesh> Parts => _parts.Value;

    static List<RiderPartMesh> Build()
    {
        var p = new RiderPartList();

        // Sections bottom to top: (y, depth, half width, back, front). The seat of the leathers bulges back.
        p.Loft(HumanBone.Hips, Suit, [
            (-0.14f, -0.01f, 0.10f, 0.07f, 0.06f),
            (-0.07f, -0.01f, 0.15f, 0.105f, 0.095f),
            (0.03f, -0.005f, 0.16f, 0.108f, 0.105f),
            (0.13f, 0f, 0.15f, 0.1f, 0.1f),
        ], Plain);
        p.Loft(HumanBone.Spine, Suit, [
            (-0.04f, 0f, 0.15f, 0.1f, 0.1f),
            (0.09f, 0.005f, 0.142f, 0.095f, 0.098f),
            (0.21f, 0.005f, 0.158f, 0.1f, 0.108f),
        ], Plain);
        p.Loft(HumanBone.Chest, Suit, [
            (-0.04f, 0.005f, 0.155f, 0.1f, 0.105f),
            (0.08f, 0.01f, 0.178f, 0.11f, 0.122f),
            (0.165f, 0f, 0.205f, 0.112f, 0.108f),
            (0.225f, -0.01f, 0.165f, 0.095f, 0.078f),
            (0.275f, -0.01f, 0.075f, 0.065f, 0.05f),
        ], Plain);
        // The aero hump behind the helmet, the stripe over it and down the front.
        p.Loft(HumanBone.Chest, Suit, [
            (0.05f, -0.085f, 0.04f, 0.03f, 0.02f),
            (0.17f, -0.1f, 0.085f, 0.068f, 0.04f),
            (0.27f, -0.085f, 0.075f, 0.06f, 0.04f),
            (0.335f, -0.05f, 0.035f, 0.028f, 0.02f),
        ], Plain);
        p.Ellipsoid(HumanBone.Chest, Accent, new(0f, 0.2f, -0.115f), new(0.028f, 0.13f, 0.07f), Plain);
        p.Ellipsoid(HumanBone.Chest, Accent, new(0f, 0.07f, 0.11f), new(0.03f, 0.14f, 0.03f), Plain);
        p.Ellipsoid(HumanBone.Spine, Accent, new(0f, 0.09f, -0.085f), new(0.026f, 0.12f, 0.03f), Plain);

        p.Limb(HumanBone.Neck, Suit, new(0f, 0.07f, 0f), 0.09f, 0.055f, 0.065f, Panel);

        for (int side = 1; side >= -1; side -= 2) Side(p, side);
        return p.Bake();
    }

    static void Side(RiderPartList p, int side)
    {
        float s = side;
        bool left = side > 0;
        var upper = left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm;
        var fore = left ? HumanBone.LeftForearm : HumanBone.RightForearm;
        var hand = left ? HumanBone.LeftHand : HumanBone.RightHand;
        var thigh = left ? HumanBone.LeftThigh : HumanBone.RightThigh;
        var shin = left ? HumanBone.LeftShin : HumanBone.RightShin;
        var foot = left ? HumanBone.LeftFoot : HumanBone.RightFoot;

        // Two-tone flanks: darker panels down the ribs and waist.
        p.Ellipsoid(HumanBone.Chest, Suit, new(s * 0.16f, 0.06f, 0f), new(0.032f, 0.13f, 0.095f), Panel);
        p.Ellipsoid(HumanBone.Spine, Suit, new(s * 0.132f, 0.09f, 0f), new(0.03f, 0.11f, 0.085f), Panel);
        // Shoulder armour.
        p.Ellipsoid(HumanBone.Chest, Accent, new(s * 0.19f, 0.178f, 0f), new(0.078f, 0.062f, 0.078f), Plain);

        p.Limb(upper, Suit, new(0f, 0.02f, 0f), 0.30f, 0.066f, 0.052f, Plain);
        p.Ellipsoid(upper, Suit, new(s * 0.045f, -0.13f, 0f), new(0.022f, 0.11f, 0.04f), Panel, small: true);
        // The elbow cup, on the back of the joint.
        p.Ellipsoid(upper, Accent, new(0f, -0.295f, -0.028f), new(0.05f, 0.055f, 0.04f), Plain, small: true);

        p.Limb(fore, Suit, Vector3.Zero, 0.2f, 0.05f, 0.042f, Plain);
        // Gauntlet gloves run up over the cuff of the sleeve.
        p.Limb(fore, Gloves, new(0f, -0.15f, 0f), 0.12f, 0.056f, 0.046f, Plain);
        p.Ellipsoid(fore, Accent, new(0f, -0.2f, -0.035f), new(0.03f, 0.045f, 0.015f), Plain, small: true);

        // The fist closes around the wrist joint, which is where a grip pins it; the knuckle guard is hard.
        p.Ellipsoid(hand, Gloves, new(0f, -0.005f, 0.012f), new(0.046f, 0.056f, 0.056f), Plain);
        p.Ellipsoid(hand, Accent, new(0f, 0.012f, 0.056f), new(0.038f, 0.03f, 0.018f), Plain, small: true);

        p.Limb(thigh, Suit, new(0f, 0.03f, 0f), 0.43f, 0.098f, 0.07f, Plain);
        p.Ellipsoid(thigh, Suit, new(s * 0.07f, -0.2f, 0f), new(0.03f, 0.16f, 0.06f), Panel, small: true);
        // Knee armour on the front, and the slider puck on the outside, where it touches the road in a corner.
        p.Ellipsoid(thigh, Accent, new(0f, -0.41f, 0.055f), new(0.058f, 0.062f, 0.035f), Plain, small: true);
        p.Ellipsoid(thigh, Slider, new(s * 0.075f, -0.4f, 0.015f), new(0.024f, 0.06f, 0.072f), Plain);

        p.Limb(shin, Suit, new(0f, 0.02f, 0f), 0.2f, 0.068f, 0.058f, Plain);
        p.Limb(shin, Boots, new(0f, -0.14f, 0f), 0.28f, 0.066f, 0.058f, Plain);
        p.Limb(shin, Accent, new(0f, -0.15f, 0f), 0.035f, 0.069f, 0.068f, Plain);
        // The boot's shin plate.
        p.Ellipsoid(shin, Accent, new(0f, -0.27f, 0.05f), new(0.035f, 0.11f, 0.02f), Plain, small: true);

        p.Ellipsoid(foot, Boots, new(0f, -0.04f, 0.065f), new(0.056f, 0.046f, 0.126f), Plain);
        p.Box(foot, Boots, new(0f, -0.078f, 0.065f), new(0.1f, 0.018f, 0.25f), Quaternion.Identity, Sole);
        // The toe slider on the outside of the boot.
        p.Ellipsoid(foot, Slider, new(s * 0.048f, -0.05f, 0.14f), new(0.018f, 0.025f, 0.045f), Plain, small: true);
    }
}
