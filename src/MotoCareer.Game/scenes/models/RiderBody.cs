using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The rider's shapes on the bones of a scale-1 skeleton, in each bone's rest frame (+Y up, +Z forward, +X
/// the rider's left): one-piece leathers with dark side panels, accent stripes, caps and sliders, gloves,
/// boots and a full-face helmet with a visor. Baked once; every rider shares the meshes.
/// </summary>
internal static class RiderBody
{
    const int Suit = (int)RiderPartRole.Suit;
    const int Accent = (int)RiderPartRole.Accent;
    const int Helmet = (int)RiderPartRole.Helmet;
    const int Visor = (int)RiderPartRole.Visor;
    const int Gloves = (int)RiderPartRole.Gloves;
    const int Boots = (int)RiderPartRole.Boots;

    static readonly Rgba8 Plain = Rgba8.White;
    // Multiplies the suit colour: the darker panels of two-tone leathers.
    static readonly Rgba8 Panel = new(78, 78, 84);
    static readonly Rgba8 Sole = new(120, 120, 120);

    static readonly Lazy<List<RiderPartMesh>> _parts = new(Build);

    public static List<RiderPartMesh> Parts => _parts.Value;

    static List<RiderPartMesh> Build()
    {
        var p = new RiderPartList();

        p.Ellipsoid(HumanBone.Hips, Suit, new(0f, -0.01f, -0.01f), new(0.16f, 0.11f, 0.12f), Plain);
        // Abdomen and chest overlap deeply so the torso reads as one piece, not a stack.
        p.Ellipsoid(HumanBone.Spine, Suit, new(0f, 0.09f, 0f), new(0.155f, 0.15f, 0.115f), Plain);

        p.Ellipsoid(HumanBone.Chest, Suit, new(0f, 0.08f, 0f), new(0.18f, 0.2f, 0.125f), Plain);
        p.Ellipsoid(HumanBone.Chest, Accent, new(0f, 0.08f, 0.105f), new(0.035f, 0.15f, 0.03f), Plain);
        // The aero hump behind the helmet, with the stripe running over it.
        p.Ellipsoid(HumanBone.Chest, Suit, new(0f, 0.19f, -0.1f), new(0.1f, 0.12f, 0.075f), Plain);
        p.Ellipsoid(HumanBone.Chest, Accent, new(0f, 0.2f, -0.11f), new(0.03f, 0.115f, 0.072f), Plain);

        p.Limb(HumanBone.Neck, Suit, new(0f, 0.07f, 0f), 0.09f, 0.055f, 0.065f, Panel);

        p.Ellipsoid(HumanBone.Head, Helmet, new(0f, 0.1f, 0f), new(0.14f, 0.145f, 0.155f), Plain);
        p.Ellipsoid(HumanBone.Head, Helmet, new(0f, 0.03f, 0.05f), new(0.125f, 0.08f, 0.105f), Plain);
        // Set forward in the shell, the visor only breaks its surface at the front, wrapping round to the cheeks.
        p.Ellipsoid(HumanBone.Head, Visor, new(0f, 0.1f, 0.035f), new(0.128f, 0.068f, 0.138f), Plain);
        p.Ellipsoid(HumanBone.Head, Accent, new(0f, 0.1f, 0f), new(0.035f, 0.149f, 0.159f), Plain);
        p.Box(HumanBone.Head, Helmet, new(0f, 0.19f, -0.125f), new(0.1f, 0.018f, 0.05f), MathX.FromEulerDegrees(25f, 0f, 0f), Plain);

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

        p.Ellipsoid(HumanBone.Chest, Suit, new(s * 0.175f, 0.165f, 0f), new(0.08f, 0.07f, 0.075f), Plain);
        p.Ellipsoid(HumanBone.Chest, Accent, new(s * 0.19f, 0.185f, 0f), new(0.065f, 0.05f, 0.065f), Plain);
        p.Ellipsoid(HumanBone.Chest, Accent, new(s * 0.172f, 0.06f, 0f), new(0.022f, 0.13f, 0.08f), Plain);

        p.Limb(upper, Suit, new(0f, 0.02f, 0f), 0.30f, 0.065f, 0.052f, Plain);
        p.Ellipsoid(upper, Accent, new(s * 0.052f, -0.13f, 0f), new(0.016f, 0.11f, 0.03f), Plain, small: true);
        p.Ellipsoid(upper, Accent, new(0f, -0.295f, -0.03f), new(0.045f, 0.05f, 0.035f), Plain, small: true);

        p.Limb(fore, Suit, Vector3.Zero, 0.22f, 0.05f, 0.042f, Plain);
        p.Limb(fore, Gloves, new(0f, -0.16f, 0f), 0.1f, 0.053f, 0.046f, Plain);

        // The fist closes around the wrist joint, which is where a grip pins it.
        p.Ellipsoid(hand, Gloves, new(0f, -0.005f, 0.012f), new(0.045f, 0.055f, 0.055f), Plain);
        p.Ellipsoid(hand, Accent, new(0f, 0.015f, 0.055f), new(0.038f, 0.03f, 0.018f), Plain, small: true);

        p.Limb(thigh, Suit, new(0f, 0.02f, 0f), 0.42f, 0.09f, 0.068f, Plain);
        p.Ellipsoid(thigh, Accent, new(s * 0.06f, -0.41f, 0.01f), new(0.026f, 0.05f, 0.045f), Plain, small: true);

        p.Limb(shin, Suit, new(0f, 0.02f, 0f), 0.22f, 0.066f, 0.058f, Panel);
        p.Limb(shin, Boots, new(0f, -0.15f, 0f), 0.27f, 0.064f, 0.057f, Plain);
        p.Limb(shin, Accent, new(0f, -0.16f, 0f), 0.035f, 0.067f, 0.066f, Plain);

        p.Ellipsoid(foot, Boots, new(0f, -0.04f, 0.065f), new(0.055f, 0.045f, 0.125f), Plain);
        p.Box(foot, Boots, new(0f, -0.078f, 0.065f), new(0.1f, 0.018f, 0.25f), Quaternion.Identity, Sole);
        p.Ellipsoid(foot, Accent, new(s * 0.042f, -0.045f, 0.15f), new(0.02f, 0.025f, 0.04f), Plain, small: true);
    }
}
