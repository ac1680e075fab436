using System.Numerics;
using MotoCareer.Engine;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rig;
using R = MotoCareer.Game.Scenes.Models.BodySkinBuilder.Ring;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The rider's body for a build: one-piece leathers as a single mesh skinned to the skeleton (torso, neck,
/// arms and legs, no joint to show), darker side panels with seams where the skins paint them, gauntlet
/// gloves and race boot shafts skinned the same way; on the bones, the shaped pieces that do not bend
/// (the aero hump, shoulder shells, knee armour, elbow and knee sliders, the boots' feet with their
/// soles and toe sliders, the gloves' knuckle guards). Built once per build and shared by every rider of it.
/// </summary>
internal static class RiderBody
{
    const int Suit = (int)RiderPartRole.Suit;
    const int Gloves = (int)RiderPartRole.Gloves;
    const int Boots = (int)RiderPartRole.Boots;
    const int Slider = (int)RiderPartRole.Slider;
    const int Accent = (int)RiderPartRole.Accent;

    static readonly Rgba8 Plain = Rgba8.White;
    // Multiply the suit's skin: the darker panels of two-tone leathers and the seams round them.
    static readonly Rgba8 Panel = new(92, 92, 100);
    static readonly Rgba8 Seam = new(44, 44, 50);
    static readonly Rgba8 Sole = new(90, 90, 92);
    static readonly Rgba8 Balaclava = new(40, 40, 46);
    // On the trim's near-white.
    static readonly Rgba8 Skin = new(232, 178, 146);
    static readonly Rgba8 Eye = new(36, 30, 30);
    static readonly Rgba8 Brow = new(70, 50, 40);
    static readonly Rgba8 Carbon = new(70, 72, 80);
    // The gauntlet's rolled cuff edge and the palm's grip leather, a shade off the glove.
    static readonly Rgba8 Cuff = new(150, 150, 156);
    static readonly Rgba8 Palm = new(190, 186, 180);
    // The strap across the cuff, on the trim.
    static readonly Rgba8 Strap = new(200, 202, 208);
    // Hard sliders in a worn grey, not white: they should read as kit on the leathers.
    static readonly Rgba8 Puck = new(150, 152, 156);

    /// <summary>Under this radius on screen, in pixels, a fist is drawn as a mitt and a face without features: about when the whole rider is under a hundred.</summary>
    const float CoarseDetailBelowPixels = 9f;

    [KeptAcrossWorlds("a build's meshes are the same in every world and never change once built")]
    static readonly Dictionary<RiderBuild, RiderBodyMeshes> _cache = new();
    static readonly object _lock = new();

    /// <summary>The body of <paramref name="build"/>: its skinned meshes in the figure's rest frame, and its rigid pieces on their bones.</summary>
    public static RiderBodyMeshes For(RiderBuild build)
    {
        lock (_lock)
        {
            if (!_cache.TryGetValue(build, out var body)) _cache[build] = body = Build(build);
            return body;
        }
    }

    static RiderBodyMeshes Build(RiderBuild build)
    {
        float g = build.Girth;
        var skinned = new List<SkinnedPartMesh>();
        foreach (bool coarse in new[] { false, true })
        {
            skinned.Add(Skinned(Suit, build.Height, coarse, b => Leathers(b, g, coarse)));
            skinned.Add(Skinned(Gloves, build.Height, coarse, b => GloveShafts(b, coarse)));
            skinned.Add(Skinned(Boots, build.Height, coarse, b => BootShafts(b, g, coarse)));
        }
        return new RiderBodyMeshes(skinned, Rigid());
    }

    static SkinnedPartMesh Skinned(int role, float scale, bool coarse, Action<BodySkinBuilder> build)
    {
        var b = new BodySkinBuilder();
        build(b);
        var (mesh, a, bb, w) = b.Build(scale);
        return new SkinnedPartMesh(role, mesh, a, bb, w, coarse);
    }

    /// <summary>Columns of the distant body: half as many, and no seams, which would be under a pixel.</summary>
    static float[] Coarse(int count) => Columns(Math.Max(6, count / 2), []);

    // ---- the leathers -----------------------------------------------------------------------------------

    static void Leathers(BodySkinBuilder b, float g, bool coarse)
    {
        const HumanBone hips = HumanBone.Hips, spine = HumanBone.Spine, chest = HumanBone.Chest, neck = HumanBone.Neck, head = HumanBone.Head;
        // Bottom to top: the seat of the leathers, the waist, the chest and shoulders, the collar and the neck.
        R[] torso =
        [
            R.On(hips, 0.86f, 0f, -0.01f, 0.05f, 0.05f, 0.05f),
            R.On(hips, 0.9f, 0f, -0.01f, 0.11f, 0.08f, 0.09f),
            R.On(hips, 0.95f, 0f, -0.01f, 0.145f, 0.095f, 0.11f),
            R.On(hips, 1.0f, 0f, 0f, 0.15f, 0.1f, 0.11f),
            new(1.054f, 0f, 0f, 0.141f, 0.096f, 0.101f, hips, spine, 0.55f),
            new(1.06f, 0f, 0f, 0.14f, 0.095f, 0.1f, hips, spine, 0.5f),
            new(1.066f, 0f, 0f, 0.139f, 0.095f, 0.1f, hips, spine, 0.45f),
            R.On(spine, 1.12f, 0f, 0.005f, 0.137f, 0.098f, 0.098f),
            new(1.18f, 0f, 0.005f, 0.148f, 0.11f, 0.1f, spine, chest, 0.5f),
            R.On(chest, 1.25f, 0f, 0.01f, 0.165f, 0.12f, 0.105f),
            R.On(chest, 1.314f, 0f, 0.005f, 0.179f, 0.12f, 0.105f),
            R.On(chest, 1.32f, 0f, 0.005f, 0.18f, 0.12f, 0.105f),
            R.On(chest, 1.326f, 0f, 0.005f, 0.181f, 0.119f, 0.105f),
            R.On(chest, 1.38f, 0f, 0f, 0.19f, 0.105f, 0.1f),
            new(1.43f, 0f, -0.005f, 0.16f, 0.085f, 0.09f, chest, neck, 0.75f),
            new(1.465f, 0f, -0.005f, 0.085f, 0.07f, 0.072f, neck, chest, 0.6f),
            new(1.49f, 0f, 0f, 0.07f, 0.066f, 0.068f, neck, chest, 0.8f),
            R.On(neck, 1.52f, 0f, 0f, 0.062f, 0.06f, 0.064f),
            new(1.565f, 0f, 0f, 0.06f, 0.058f, 0.062f, neck, head, 0.5f),
            R.On(head, 1.61f, 0f, 0f, 0.056f, 0.05f, 0.056f),
        ];
        b.Tube(torso, coarse ? Coarse(24) : TorsoAngles, coarse ? CoarseTorsoTint : TorsoTint, g);
        for (int side = 1; side >= -1; side -= 2)
        {
            Arm(b, side, g, coarse);
            Leg(b, side, g, coarse);
        }
    }

    // Side panels from under the arms down the ribs and hips, a seam along each edge; the zip a little off the
    // front's middle and a seam down the back.
    static readonly float[] TorsoAngles = Columns(24, [ZipAngle, 64f, 116f, 180f, 244f, 296f]);
    const float ZipAngle = 12f;

    // Rings of the torso: the waist's seam, the seam across the chest under the shoulder yoke, the collar's
    // seam; above it the neck is the dark balaclava under the helmet.
    const int WaistSeamRing = 5, YokeSeamRing = 11, CollarRing = 15;

    static Rgba8 TorsoTint(float angle, int ring)
    {
        if (ring > CollarRing) return Balaclava;
        if (ring == CollarRing || ring == WaistSeamRing || ring == YokeSeamRing) return Seam;
        if (MathF.Abs(angle - ZipAngle) < 0.5f || MathF.Abs(angle - 180f) < 0.5f) return Seam;
        // The yoke over the shoulders is the darker leather, as two-tone suits have it.
        return SeamOrPanel(angle, 64f, 116f) ?? SeamOrPanel(angle, 244f, 296f) ?? (ring > YokeSeamRing ? Panel : Plain);
    }

    // In the distance the seams are under a pixel: only the yoke, the side panels and the neck are kept.
    static Rgba8 CoarseTorsoTint(float angle, int ring) => ring > CollarRing ? Balaclava
        : SeamOrPanel(angle, 64f, 116f) ?? SeamOrPanel(angle, 244f, 296f) ?? (ring > YokeSeamRing ? Panel : Plain);

    static void Arm(BodySkinBuilder b, int side, float g, bool coarse)
    {
        bool left = side > 0;
        var upper = left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm;
        var fore = left ? HumanBone.LeftForearm : HumanBone.RightForearm;
        float x = side * 0.19f;
        // Shoulder (inside the torso's) to the cuff, which the gauntlet covers.
        R[] arm =
        [
            new(1.46f, x, 0f, 0.05f, 0.05f, 0.05f, HumanBone.Chest, upper, 0.6f),
            new(1.42f, x, 0f, 0.062f, 0.06f, 0.058f, upper, HumanBone.Chest, 0.6f),
            R.On(upper, 1.36f, x, 0f, 0.058f, 0.057f, 0.056f),
            R.On(upper, 1.28f, x, 0f, 0.05f, 0.053f, 0.05f),
            R.On(upper, 1.2f, x, 0f, 0.046f, 0.047f, 0.046f),
            new(1.145f, x, 0f, 0.043f, 0.043f, 0.046f, upper, fore, 0.7f),
            new(1.1f, x, 0f, 0.043f, 0.04f, 0.048f, upper, fore, 0.5f),
            new(1.06f, x, 0f, 0.046f, 0.045f, 0.046f, fore, upper, 0.75f),
            R.On(fore, 1.0f, x, 0f, 0.047f, 0.045f, 0.043f),
            R.On(fore, 0.93f, x, 0f, 0.041f, 0.038f, 0.037f),
        ];
        // A panel under the arm, towards the body.
        float inner = left ? 270f : 90f;
        b.Tube(arm, coarse ? Coarse(12) : ArmAngles, (a, _) => SeamOrPanel(a, inner - 40f, inner + 40f) ?? Plain, g);
    }

    static readonly float[] ArmAngles = Columns(12, [50f, 130f, 230f, 310f]);

    static void Leg(BodySkinBuilder b, int side, float g, bool coarse)
    {
        bool left = side > 0;
        var thigh = left ? HumanBone.LeftThigh : HumanBone.RightThigh;
        var shin = left ? HumanBone.LeftShin : HumanBone.RightShin;
        float x = side * 0.095f;
        // Hip (inside the seat of the leathers) to the calf, which the boot covers.
        R[] leg =
        [
            new(1.0f, x, -0.005f, 0.082f, 0.08f, 0.085f, HumanBone.Hips, thigh, 0.6f),
            new(0.93f, x, -0.008f, 0.094f, 0.09f, 0.1f, thigh, HumanBone.Hips, 0.65f),
            R.On(thigh, 0.85f, x, 0f, 0.09f, 0.088f, 0.09f),
            R.On(thigh, 0.74f, x, 0f, 0.083f, 0.08f, 0.082f),
            R.On(thigh, 0.62f, x, 0f, 0.072f, 0.07f, 0.07f),
            new(0.53f, x, 0f, 0.062f, 0.063f, 0.058f, thigh, shin, 0.8f),
            new(0.47f, x, 0.005f, 0.058f, 0.062f, 0.055f, thigh, shin, 0.5f),
            new(0.41f, x, 0f, 0.056f, 0.055f, 0.06f, shin, thigh, 0.8f),
            R.On(shin, 0.33f, x, 0f, 0.058f, 0.05f, 0.068f),
            R.On(shin, 0.24f, x, 0f, 0.05f, 0.045f, 0.055f),
        ];
        // A stripe of panel down the outside of the leg.
        float outer = left ? 90f : 270f;
        b.Tube(leg, coarse ? Coarse(14) : LegAngles, (a, _) => SeamOrPanel(a, outer - 28f, outer + 28f) ?? Plain, g);
    }

    static readonly float[] LegAngles = Columns(14, [62f, 118f, 242f, 298f]);

    // ---- gloves and boots -------------------------------------------------------------------------------

    static void GloveShafts(BodySkinBuilder b, bool coarse)
    {
        for (int side = 1; side >= -1; side -= 2)
        {
            var fore = side > 0 ? HumanBone.LeftForearm : HumanBone.RightForearm;
            var hand = side > 0 ? HumanBone.LeftHand : HumanBone.RightHand;
            float x = side * 0.19f;
            // The gauntlet's flared cuff over the sleeve, a rolled edge at its top, narrowing to the wrist,
            // which runs into the back of the hand.
            R[] glove =
            [
                R.On(fore, 0.985f, x, 0f, 0.056f, 0.054f, 0.054f),
                R.On(fore, 0.97f, x, 0f, 0.061f, 0.059f, 0.058f),
                R.On(fore, 0.95f, x, 0f, 0.058f, 0.056f, 0.055f),
                R.On(fore, 0.91f, x, 0f, 0.047f, 0.045f, 0.044f),
                new(0.865f, x, 0f, 0.037f, 0.035f, 0.034f, fore, hand, 0.7f),
                new(0.84f, x, 0f, 0.034f, 0.036f, 0.032f, hand, fore, 0.8f),
                R.On(hand, 0.815f, x, 0f, 0.026f, 0.03f, 0.028f),
            ];
            b.Tube(glove, coarse ? Coarse(12) : Columns(12, []), static (_, ring) => ring <= 1 ? Cuff : Plain);
        }
    }

    static void BootShafts(BodySkinBuilder b, float g, bool coarse)
    {
        for (int side = 1; side >= -1; side -= 2)
        {
            var shin = side > 0 ? HumanBone.LeftShin : HumanBone.RightShin;
            var foot = side > 0 ? HumanBone.LeftFoot : HumanBone.RightFoot;
            float x = side * 0.095f;
            R[] boot =
            [
                R.On(shin, 0.33f, x, 0f, 0.064f, 0.058f, 0.072f),
                // The strap round the top of the shaft, standing proud of it.
                R.On(shin, 0.305f, x, 0f, 0.062f, 0.057f, 0.07f),
                R.On(shin, 0.3f, x, 0f, 0.067f, 0.062f, 0.074f),
                R.On(shin, 0.282f, x, 0f, 0.066f, 0.061f, 0.072f),
                R.On(shin, 0.277f, x, 0f, 0.06f, 0.055f, 0.066f),
                R.On(shin, 0.25f, x, 0f, 0.058f, 0.054f, 0.064f),
                R.On(shin, 0.17f, x, 0f, 0.052f, 0.05f, 0.056f),
                new(0.11f, x, 0.005f, 0.05f, 0.052f, 0.052f, shin, foot, 0.6f),
                R.On(foot, 0.07f, x, 0.01f, 0.052f, 0.06f, 0.055f),
            ];
            // A band of accent at the top of the shaft and on the strap.
            b.Tube(boot, coarse ? Coarse(14) : Columns(14, []), (_, ring) => ring == 0 || ring is 2 or 3 ? Carbon : Plain, MathF.Sqrt(g));
        }
    }

    // ---- rigid pieces on the bones ------------------------------------------------------------------------

    static List<RiderPartMesh> Rigid()
    {
        var p = new RiderPartList();
        // The aero hump behind the helmet.
        p.Loft(HumanBone.Chest, Suit, [
            (0.05f, -0.085f, 0.04f, 0.03f, 0.02f),
            (0.17f, -0.1f, 0.085f, 0.068f, 0.04f),
            (0.27f, -0.085f, 0.075f, 0.06f, 0.04f),
            (0.335f, -0.05f, 0.035f, 0.028f, 0.02f),
        ], Plain);
        Face(p);
        for (int side = 1; side >= -1; side -= 2) Side(p, side);
        var parts = p.Bake();
        // A fist or a face is a handful of pixels across long before the body is: each has a cheaper version of its own.
        var coarse = CoarseDetails();
        foreach (var part in parts)
            if (coarse.TryGetValue((part.Bone, part.Role), out var cheaper)) part.Mesh.DrawCoarserBelow(cheaper, CoarseDetailBelowPixels);
        return parts;
    }

    // Eyes, brows and the nose are a few pixels even in a portrait: a ball of few facets serves.
    static readonly Lazy<MeshData> Bead = new(() => MeshFactory.Sphere(1f, 4, 6));

    /// <summary>The face behind the visor, in the trim's material: cheeks and brow, the eyes and brows, the nose.</summary>
    static void Face(RiderPartList p)
    {
        const HumanBone head = HumanBone.Head;
        FaceShape(p);
        p.Add(head, Accent, Bead.Value, Matrix4x4.CreateScale(0.011f, 0.02f, 0.014f) * Matrix4x4.CreateTranslation(0f, 0.086f, 0.126f), Skin);
        for (int side = -1; side <= 1; side += 2)
        {
            p.Add(head, Accent, Bead.Value, Matrix4x4.CreateScale(0.013f, 0.0075f, 0.008f) * Matrix4x4.CreateTranslation(side * 0.027f, 0.106f, 0.118f), Eye);
            p.Add(head, Accent, Bead.Value, Matrix4x4.CreateScale(0.017f, 0.0042f, 0.007f) * Matrix4x4.CreateTranslation(side * 0.028f, 0.121f, 0.12f), Brow);
        }
    }

    static void FaceShape(RiderPartList p) =>
        p.Ellipsoid(HumanBone.Head, Accent, new(0f, 0.088f, 0.05f), new(0.066f, 0.09f, 0.08f), Skin, small: true);

    static void Side(RiderPartList p, int side)
    {
        float s = side;
        bool left = side > 0;
        var fore = left ? HumanBone.LeftForearm : HumanBone.RightForearm;
        var hand = left ? HumanBone.LeftHand : HumanBone.RightHand;
        var thigh = left ? HumanBone.LeftThigh : HumanBone.RightThigh;
        var shin = left ? HumanBone.LeftShin : HumanBone.RightShin;
        var foot = left ? HumanBone.LeftFoot : HumanBone.RightFoot;

        // The elbow slider on the back of the joint, flat.
        p.Ellipsoid(fore, Slider, new(0f, 0.01f, -0.043f), new(0.026f, 0.034f, 0.01f), Puck, small: true);
        Fist(p, hand, s, fine: true);
        // The strap across the gauntlet's cuff, in the sliders' grey (a mesh the forearm has already).
        p.Add(fore, Slider, SweptMesh.Lathe([new(0.051f, -0.205f), new(0.053f, -0.21f), new(0.053f, -0.222f), new(0.051f, -0.227f)], 12), Matrix4x4.Identity, Strap);
        // Knee armour over the front of the knee, and the slider puck on the outside, where it touches the road.
        p.Ellipsoid(shin, Suit, new(0f, 0.015f, 0.047f), new(0.046f, 0.058f, 0.016f), Panel);
        p.Ellipsoid(thigh, Slider, new(s * 0.058f, -0.4f, 0.012f), new(0.01f, 0.042f, 0.05f), Puck);

        // The boot's foot: a lofted toe box from heel to toe, a sole under it, a slider on its outside.
        p.Add(foot, Boots, LoftMesh.Build(
        [
            new(-0.075f, -0.02f, 0.036f, 0.035f, 0.04f),
            new(-0.04f, -0.015f, 0.05f, 0.055f, 0.055f),
            new(0.03f, -0.025f, 0.052f, 0.045f, 0.045f),
            new(0.11f, -0.04f, 0.048f, 0.03f, 0.03f),
            new(0.17f, -0.045f, 0.034f, 0.018f, 0.025f),
            new(0.19f, -0.05f, 0.012f, 0.008f, 0.015f),
        ], 14, 2.6f), Matrix4x4.Identity, Plain);
        p.Add(foot, Boots, LoftMesh.Build(
        [
            new(-0.08f, -0.068f, 0.034f, 0.006f, 0.008f),
            new(0.0f, -0.076f, 0.05f, 0.006f, 0.008f),
            new(0.12f, -0.078f, 0.048f, 0.006f, 0.008f),
            new(0.19f, -0.07f, 0.028f, 0.006f, 0.008f),
        ], 12, 4f), Matrix4x4.Identity, Sole);
        p.Ellipsoid(foot, Slider, new(s * 0.046f, -0.045f, 0.13f), new(0.008f, 0.018f, 0.04f), Puck, small: true);
    }

    /// <summary>
    /// Where the grip runs through the closed fist, in the hand bone's frame (the left hand's, +x its back;
    /// the right hand's mirrors x): inside the curled fingers, below the knuckles.
    /// </summary>
    public static readonly Vector3 GripInFist = new(-0.024f, -0.1f, 0f);

    /// <summary>
    /// A closed gloved fist on the hand bone, which hangs down from the wrist with the palm inwards and the
    /// thumb forward: a padded back of the hand, four fingers curled together round the grip, the thumb
    /// over them, a carbon knuckle guard. The distant version is the back of the hand and one block of fingers.
    /// </summary>
    static void Fist(RiderPartList p, HumanBone hand, float s, bool fine)
    {
        // Lofts run along +Z with +Y up; turned so they run down the hand, their top towards its back.
        var down = new Matrix4x4(0f, 0f, -s, 0f, s, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, 0f, 1f);
        p.Add(hand, Gloves, LoftMesh.Build(
        [
            new(-0.005f, 0.002f, 0.03f, 0.012f, 0.014f),
            new(0.03f, 0.004f, 0.04f, 0.016f, 0.016f),
            new(0.07f, 0.004f, 0.043f, 0.017f, 0.016f),
            new(0.088f, 0.002f, 0.04f, 0.014f, 0.013f),
        ], fine ? 12 : 8, 2.8f), down, Plain);
        if (!fine)
        {
            p.Add(hand, Gloves, LoftMesh.Build(
            [
                new(0.08f, -0.004f, 0.04f, 0.012f, 0.012f),
                new(0.115f, -0.016f, 0.038f, 0.012f, 0.014f),
                new(0.12f, -0.034f, 0.035f, 0.008f, 0.012f),
            ], 8, 3f), down, Plain);
            return;
        }
        // The fingers, index (towards the thumb) to little, curled into the palm round the grip.
        ReadOnlySpan<(float z, float radius, float length)> fingers = [(0.029f, 0.0098f, 1f), (0.0095f, 0.0102f, 1.04f), (-0.0095f, 0.0096f, 0.98f), (-0.028f, 0.0085f, 0.86f)];
        foreach (var (z, radius, length) in fingers)
        {
            Vector3 At(float x, float y) => new(s * x, -0.08f + (y + 0.08f) * length, z);
            ReadOnlySpan<Vector3> path = [At(0.006f, -0.076f), At(0.002f, -0.104f), At(-0.014f, -0.121f), At(-0.032f, -0.119f), At(-0.039f, -0.104f)];
            p.Add(hand, Gloves, SweptMesh.Tube(path, radius, 5, caps: true), Matrix4x4.Identity, Plain);
        }
        // The thumb from the heel of the palm, forward and round over the index finger.
        ReadOnlySpan<Vector3> thumb = [new(s * -0.006f, -0.022f, 0.03f), new(s * -0.016f, -0.05f, 0.046f), new(s * -0.03f, -0.078f, 0.042f), new(s * -0.042f, -0.094f, 0.028f)];
        p.Add(hand, Gloves, SweptMesh.Tube(thumb, 0.0115f, 5, caps: true, radii: [0.013f, 0.0125f, 0.0115f, 0.0105f]), Matrix4x4.Identity, Palm);
        // The carbon guard over the knuckles, and a padded ridge behind it.
        p.Add(hand, Gloves, LoftMesh.Build(
        [
            new(0.058f, 0.012f, 0.03f, 0.004f, 0.004f),
            new(0.066f, 0.017f, 0.04f, 0.007f, 0.006f),
            new(0.084f, 0.016f, 0.04f, 0.007f, 0.006f),
            new(0.09f, 0.011f, 0.034f, 0.004f, 0.004f),
        ], 10, 3.2f), down, Carbon);
        p.Add(hand, Gloves, LoftMesh.Build(
        [
            new(0.02f, 0.014f, 0.022f, 0.003f, 0.003f),
            new(0.026f, 0.018f, 0.03f, 0.005f, 0.004f),
            new(0.046f, 0.018f, 0.03f, 0.005f, 0.004f),
            new(0.052f, 0.014f, 0.022f, 0.003f, 0.003f),
        ], 8, 3f), down, Carbon);
    }

    /// <summary>The distant fists and face (a mitt, a face without its features), by bone and role, for <see cref="MeshData.Coarser"/>.</summary>
    static Dictionary<(HumanBone, int), MeshData> CoarseDetails()
    {
        var p = new RiderPartList();
        Fist(p, HumanBone.LeftHand, 1f, fine: false);
        Fist(p, HumanBone.RightHand, -1f, fine: false);
        FaceShape(p);
        var result = new Dictionary<(HumanBone, int), MeshData>();
        foreach (var part in p.Bake()) result[(part.Bone, part.Role)] = part.Mesh;
        return result;
    }

    // ---- columns, panels and seams ---------------------------------------------------------------------

    /// <summary><paramref name="count"/> columns evenly round a ring plus, at each seam angle, the seam and a column either side.</summary>
    static float[] Columns(int count, float[] seams)
    {
        var set = new SortedSet<float>();
        for (int i = 0; i <= count; i++) set.Add(360f * i / count);
        foreach (var seam in seams)
        {
            set.Add(seam - 2.5f);
            set.Add(seam);
            set.Add(seam + 2.5f);
        }
        // Even columns too close to a seam's would pinch it.
        var result = new List<float>();
        foreach (var a in set)
        {
            bool nearSeam = false;
            foreach (var seam in seams)
                if (MathF.Abs(a - seam) > 2.6f && MathF.Abs(a - seam) < 6f) nearSeam = true;
            if (!nearSeam) result.Add(a);
        }
        return result.ToArray();
    }

    // The tint of a column inside a panel from a to b: the seam on its edges, the panel's shade between.
    static Rgba8? SeamOrPanel(float angle, float a, float b)
    {
        if (MathF.Abs(angle - a) < 0.5f || MathF.Abs(angle - b) < 0.5f) return Seam;
        return angle > a + 1f && angle < b - 1f ? Panel : null;
    }
}
