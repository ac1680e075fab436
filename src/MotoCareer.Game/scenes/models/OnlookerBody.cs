/*
 * Builds the meshes of a standing spectator by adding ellipsoids, limbs and boxes to a
 * RiderPartList, each tied to a bone and a role number, then baking the list. OnlookerModel
 * fetches the result through Parts, hangs each mesh on its bone's object, scales it there and
 * picks the material by role. The baked lists are shared by all spectators of a hair style, so
 * callers must treat them as read-only.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// A spectator's shapes on a scale-1 skeleton in the bones' rest frames: T-shirt, trousers, trainers, bare
/// forearms, a face with eyes and nose, and short hair or a ponytail. Baked once per hair style.
/// </summary>
internal static class OnlookerBody
{
    /// <summary>
    /// The role numbers are plain ints because OnlookerModel uses them to index its materials array
    /// and casts them back to OnlookerPartRole for object names.
    /// </summary>
    const int Top = (int)OnlookerPartRole.Top;
    const int Trousers = (int)OnlookerPartRole.Trousers;
    const int Skin = (int)OnlookerPartRole.Skin;
    const int Hair = (int)OnlookerPartRole.Hair;
    const int Shoes = (int)OnlookerPartRole.Shoes;
    const int Eyes = (int)OnlookerPartRole.Eyes;

    static readonly Rgba8 Plain = Rgba8.White;
    static readonly Rgba8 Sole = new(235, 235, 235);
    static readonly Rgba8 Hem = new(200, 200, 205);

    static readonly Lazy<List<RiderPartMesh>> _shortHair = new(() => Build(ponytail: false));
    static readonly Lazy<List<RiderPartMesh>> _ponytail = new(() => Build(ponytail: true));

    public static List<RiderPartMesh> Parts(bool ponytail) => ponytail ? _ponytail.Value : _shortHair.Value;

    static List<RiderPartMesh> Build(bool ponytail)
    {
        var p = new RiderPartList();
        p.Ellipsoid(HumanBone.Hips, Trousers, new(0f, -0.01f, 0f), new(0.155f, 0.11f, 0.105f), Plain);
        p.Ellipsoid(HumanBone.Spine, Top, new(0f, 0.09f, 0f), new(0.15f, 0.15f, 0.1f), Plain);
        p.Ellipsoid(HumanBone.Chest, Top, new(0f, 0.08f, 0f), new(0.165f, 0.19f, 0.105f), Plain);
        p.Limb(HumanBone.Neck, Skin, new(0f, 0.06f, 0f), 0.1f, 0.045f, 0.05f, Plain);

        p.Ellipsoid(HumanBone.Head, Skin, new(0f, 0.1f, 0.01f), new(0.09f, 0.115f, 0.1f), Plain);
        p.Ellipsoid(HumanBone.Head, Skin, new(0f, 0.08f, 0.105f), new(0.015f, 0.022f, 0.02f), Plain, small: true);
        // Set back and up from the skull, the cap ends at z 0.08 while the face reaches 0.11, so
        // it covers crown and nape but leaves the face bare.
        p.Ellipsoid(HumanBone.Head, Hair, new(0f, 0.145f, -0.02f), new(0.096f, 0.085f, 0.1f), Plain);
        if (ponytail) p.Ellipsoid(HumanBone.Head, Hair, new(0f, 0.07f, -0.115f), new(0.045f, 0.095f, 0.045f), Plain);

        for (int side = 1; side >= -1; side -= 2)
        {
            // Only pieces on the shared head and chest bones need the sign; limb pieces sit on
            // their own side's bone.
            float s = side;
            bool left = side > 0;
            var upper = left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm;
            var fore = left ? HumanBone.LeftForearm : HumanBone.RightForearm;
            var hand = left ? HumanBone.LeftHand : HumanBone.RightHand;
            var thigh = left ? HumanBone.LeftThigh : HumanBone.RightThigh;
            var shin = left ? HumanBone.LeftShin : HumanBone.RightShin;
            var foot = left ? HumanBone.LeftFoot : HumanBone.RightFoot;

            // Sunk into the head so that only a sliver shows: the eye's front is at z 0.104, the
            // face there at about 0.103.
            p.Ellipsoid(HumanBone.Head, Eyes, new(s * 0.032f, 0.115f, 0.094f), new(0.012f, 0.012f, 0.01f), Plain, small: true);
            p.Ellipsoid(HumanBone.Chest, Top, new(s * 0.16f, 0.16f, 0f), new(0.07f, 0.06f, 0.065f), Plain);

            // The sleeve reaches down to -0.12, past the bare arm's start at -0.1, and is wider,
            // so no gap opens.
            p.Limb(upper, Top, new(0f, 0.02f, 0f), 0.14f, 0.062f, 0.058f, Hem);
            p.Limb(upper, Skin, new(0f, -0.1f, 0f), 0.2f, 0.045f, 0.04f, Plain);
            p.Limb(fore, Skin, Vector3.Zero, 0.25f, 0.04f, 0.033f, Plain);
            p.Ellipsoid(hand, Skin, new(0f, -0.05f, 0.005f), new(0.03f, 0.055f, 0.045f), Plain, small: true);

            p.Limb(thigh, Trousers, new(0f, 0.02f, 0f), 0.42f, 0.085f, 0.062f, Plain);
            p.Limb(shin, Trousers, new(0f, 0.02f, 0f), 0.38f, 0.06f, 0.048f, Plain);
            p.Ellipsoid(foot, Shoes, new(0f, -0.045f, 0.05f), new(0.05f, 0.04f, 0.11f), Plain);
            p.Box(foot, Shoes, new(0f, -0.075f, 0.05f), new(0.095f, 0.014f, 0.22f), Quaternion.Identity, Sole);
        }
        return p.Bake();
    }
}
