using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Content;
using MotoCareer.Game.Presentation;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Builds the rider: a humanoid skeleton with its animator, the leathers, gloves and boot shafts skinned to
/// it, the shaped pieces and the helmet on its bones, and seats it on a bike with hands, feet and gaze
/// pinned to the bike's points.
/// </summary>
public static class RiderModelFactory
{
    /// <summary>Under this radius on screen, in pixels, a rider's skinned pieces are drawn with fewer vertices.</summary>
    public const float CoarseBodyBelowPixels = 90f;

    /// <summary>Height of the hip joint above the seat point: the pelvis rests on the seat.</summary>
    public const float SeatClearance = 0.12f;

    /// <summary>The ankle's place relative to a footpeg: above it, and back so the ball of the boot is on it.</summary>
    public static readonly Vector3 AnkleAbovePeg = new(0f, 0.085f, -0.09f);

    /// <summary>Name of the point made under each peg for the ankle to pin to.</summary>
    public const string FootPointName = "RiderFootPoint";

    /// <summary>
    /// A rider named <paramref name="name"/> standing at the origin of <paramref name="parent"/> (or of the
    /// world), in the seated riding state. The suit and helmet materials are the character's: change them,
    /// or swap them through <see cref="RiderLook"/>, to dress the rider. Kit materials left null are the
    /// shared defaults of <see cref="RiderMaterials"/>. With <paramref name="helmet"/> null the rider is
    /// built bare-headed, for a set of helmets from <see cref="AddHelmets"/>.
    /// </summary>
    public static SceneObject Build(string name, Material suit, Material? helmet, Material? accent = null, Material? gloves = null,
        Material? boots = null, Material? visor = null, SceneObject? parent = null, RiderBuild? build = null,
        HelmetShell shell = HelmetShell.Classic)
    {
        var shape = build ?? RiderBuild.Standard;
        var root = new SceneObject(name, parent);
        var skeleton = HumanoidSkeleton.Create(root, shape.Height);
        var animator = root.AddComponent<RigAnimator>();
        animator.Posture = RigPosture.Seated;
        animator.Skeleton = skeleton;
        var look = root.AddComponent(new RiderLook());

        var materials = new Material[RiderPartRoles.Count];
        materials[(int)RiderPartRole.Suit] = suit;
        materials[(int)RiderPartRole.Accent] = accent ?? RiderMaterials.Accent;
        materials[(int)RiderPartRole.Gloves] = gloves ?? RiderMaterials.Gloves;
        materials[(int)RiderPartRole.Boots] = boots ?? RiderMaterials.Boots;
        materials[(int)RiderPartRole.Visor] = visor ?? RiderMaterials.Visor;
        materials[(int)RiderPartRole.Slider] = RiderMaterials.Slider;

        var body = RiderBody.For(shape);
        var bones = new Transform[SkeletonLayout.BoneCount];
        for (int i = 0; i < bones.Length; i++) bones[i] = skeleton[(HumanBone)i];
        // The leathers, gloves and boot shafts: each one mesh bent by the whole skeleton, in the root's frame.
        foreach (var part in body.Skinned)
        {
            if (part.Coarse) continue;
            var role = (RiderPartRole)part.Role;
            var renderer = new SceneObject(role.ToString(), root).AddComponent<MeshRenderer>();
            renderer.Skin = new MeshSkin(part.Bind, root.Transform, bones, part.BoneA, part.BoneB, part.WeightA);
            // In the distance the same piece with fewer vertices is bent and drawn instead.
            var coarse = body.Skinned.Find(c => c.Coarse && c.Role == part.Role)!;
            renderer.Skin.DrawCoarseBelow(new MeshSkin(coarse.Bind, root.Transform, bones, coarse.BoneA, coarse.BoneB, coarse.WeightA), CoarseBodyBelowPixels);
            renderer.Mesh = renderer.Skin.Posed;
            renderer.Material = materials[part.Role];
            look.Register(role, renderer, materials[part.Role]);
        }
        foreach (var part in body.Rigid)
        {
            var role = (RiderPartRole)part.Role;
            var obj = new SceneObject(role.ToString(), skeleton[part.Bone].Owner);
            obj.Transform.LocalScale = PartScale(part.Bone, shape);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = materials[part.Role];
            look.Register(role, renderer, materials[part.Role]);
        }
        if (helmet != null)
        {
            materials[(int)RiderPartRole.Helmet] = helmet;
            HelmetObject("Helmet", skeleton, shell, shape, helmet, materials[(int)RiderPartRole.Visor], materials[(int)RiderPartRole.Accent], look);
        }
        return root;
    }

    /// <summary>
    /// Puts the helmet line-up on a rider's head, one object per entry named "Helmets" + index, all switched
    /// off: a helmet loader or the character screen switches on the one worn.
    /// </summary>
    public static SceneObject[] AddHelmets(SceneObject rider, IReadOnlyList<HelmetDress> helmets)
    {
        var skeleton = rider.GetComponent<HumanoidSkeleton>()
            ?? throw new ArgumentException($"{rider.Name} has no humanoid skeleton to wear helmets.", nameof(rider));
        var look = rider.GetComponent<RiderLook>();
        var accent = look?.GetMaterial(RiderPartRole.Accent) ?? RiderMaterials.Accent;
        var shape = new RiderBuild(skeleton.Scale, 1f);
        var objects = new SceneObject[helmets.Count];
        for (int i = 0; i < helmets.Count; i++)
        {
            var h = helmets[i];
            objects[i] = HelmetObject("Helmets" + i, skeleton, h.Shell, shape, h.ShellMaterial, h.VisorMaterial, accent, null);
            objects[i].SetActive(false);
        }
        if (look != null) look.Helmets = objects;
        return objects;
    }

    /// <summary>A helmet on its own (a display model) under <paramref name="parent"/>, its head joint at the parent's origin.</summary>
    public static SceneObject BuildHelmet(string name, HelmetDress helmet, Material accent, SceneObject parent, float scale = 1f) =>
        HelmetObject(name, parent, helmet.Shell, scale, helmet.ShellMaterial, helmet.VisorMaterial, accent, null);

    static SceneObject HelmetObject(string name, HumanoidSkeleton skeleton, HelmetShell shell, RiderBuild shape, Material shellMaterial,
        Material visor, Material accent, RiderLook? look) =>
        HelmetObject(name, skeleton[HumanBone.Head].Owner, shell, shape.Height, shellMaterial, visor, accent, look);

    static SceneObject HelmetObject(string name, SceneObject head, HelmetShell shell, float scale, Material shellMaterial,
        Material visor, Material accent, RiderLook? look)
    {
        var holder = new SceneObject(name, head);
        holder.Transform.LocalScale = new Vector3(scale);
        foreach (var part in HelmetShapes.Parts(shell))
        {
            var role = (RiderPartRole)part.Role;
            var renderer = new SceneObject(role.ToString(), holder).AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = role switch
            {
                RiderPartRole.Helmet => shellMaterial,
                RiderPartRole.Visor => visor,
                _ => accent,
            };
            look?.Register(role, renderer, renderer.Material);
        }
        return holder;
    }

    // Hands, feet and the head keep their size; the body and limbs take the character's girth.
    static Vector3 PartScale(HumanBone bone, RiderBuild shape) => bone switch
    {
        HumanBone.Head or HumanBone.LeftHand or HumanBone.RightHand or HumanBone.LeftFoot or HumanBone.RightFoot => new Vector3(shape.Height),
        _ => new Vector3(shape.Girth, 1f, shape.Girth) * shape.Height,
    };

    /// <summary>Where a rider looks on the move: the road ahead, above the bike's nose (made once on the bike).</summary>
    public static readonly Vector3 LookAheadPoint = new(0f, 1.2f, 8f);

    public const string LookAheadName = "LookAhead";

    /// <summary>The point on <paramref name="bike"/> a rider on it looks at, the road ahead; made when first asked for.</summary>
    public static Transform LookAhead(BikeModel bike)
    {
        var point = bike.Root.Transform.Find(LookAheadName) ?? new SceneObject(LookAheadName, bike.Root).Transform;
        point.LocalPosition = LookAheadPoint;
        return point;
    }

    /// <summary>
    /// Seats <paramref name="rider"/> on <paramref name="bike"/>'s seat (parented to it, facing its forward)
    /// and wires an <see cref="IKforHands"/> on it with IK on: the fists closed on the grips, the gaze on the look
    /// target, and the ankles on points made just above and behind the pegs, so the boots rest on them.
    /// </summary>
    public static IKforHands MountOn(SceneObject rider, BikeModel bike, Transform lookTarget)
    {
        var seat = bike.Seat;
        var skeleton = rider.GetComponent<HumanoidSkeleton>()
            ?? throw new ArgumentException($"{rider.Name} has no humanoid skeleton to mount.", nameof(rider));
        var animator = rider.GetComponent<RigAnimator>()
            ?? throw new ArgumentException($"{rider.Name} has no rig animator to mount.", nameof(rider));
        animator.Posture = RigPosture.Seated;

        rider.Transform.SetParent(seat);
        var seatScale = WorldScale(seat);
        rider.Transform.LocalRotation = Quaternion.Identity;
        rider.Transform.LocalScale = Vector3.One / seatScale;
        rider.Transform.LocalPosition = new Vector3(0f, (SeatClearance - SkeletonLayout.HipsHeight) * skeleton.Scale, 0f) / seatScale;

        var ik = rider.GetComponent<IKforHands>() ?? rider.AddComponent<IKforHands>();
        ik.rightHandObj = HandPoint(bike, bike.RightGrip, -1f, rider.Transform, skeleton.Scale);
        ik.LeftHand = HandPoint(bike, bike.LeftGrip, 1f, rider.Transform, skeleton.Scale);
        ik.lookObj = lookTarget;
        ik.IkleftLeg = FootPoint(bike.LeftPeg, skeleton.Scale);
        ik.IkrightLeg = FootPoint(bike.RightPeg, skeleton.Scale);
        ik.ikActive = true;
        return ik;
    }

    /// <summary>Name of the point made on each grip for the wrist to pin to.</summary>
    public const string HandPointName = "RiderHandPoint";

    /// <summary>How much steeper than the line from shoulder to grip a forearm runs, the elbow being below that line.</summary>
    const float ForearmAboveReachDegrees = 30f;

    /// <summary>
    /// The point on a grip the wrist is pinned to, and the hand's turn there: the fist closed round the grip
    /// (its knuckles across the bar, the thumb inboard, the back of the hand up), the hand carrying on the
    /// line the forearm reaches along, so the wrist stays straight behind clip-ons and high bars alike.
    /// </summary>
    static Transform HandPoint(BikeModel bike, Transform grip, float side, Transform rider, float scale)
    {
        var point = grip.Find(HandPointName) ?? new SceneObject(HandPointName, grip.Owner).Transform;
        var frame = bike.Root.Transform;
        var atRest = SkeletonLayout.RestOffset(HumanBone.Hips) + SkeletonLayout.RestOffset(HumanBone.Spine) + SkeletonLayout.RestOffset(HumanBone.Chest)
            + SkeletonLayout.RestOffset(HumanBone.LeftUpperArm);
        var shoulder = frame.InverseTransformPoint(rider.TransformPoint(atRest * new Vector3(side, 1f, 1f) * scale));
        var reach = frame.InverseTransformPoint(grip.Position) - shoulder;
        float pitch = MathF.Atan2(reach.Y, MathF.Max(0.05f, reach.Z)) + ForearmAboveReachDegrees * (MathF.PI / 180f);
        pitch = MathF.Min(pitch, 75f * (MathF.PI / 180f));
        // The hand's axes in the bike's frame: down the hand (its -y) along the forearm, across the knuckles
        // (its z, the thumb's side) inboard, the back of the hand (the left hand's +x) what is left.
        var along = new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch));
        var y = -along;
        var z = new Vector3(-side, 0f, 0f);
        var x = Vector3.Cross(y, z);
        var turn = Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f));
        point.Rotation = frame.Rotation * turn;
        var inFist = RiderBody.GripInFist * new Vector3(side, 1f, 1f) * scale;
        point.Position = grip.Position - Vector3.Transform(inFist, point.Rotation);
        return point;
    }

    static Transform FootPoint(Transform peg, float scale)
    {
        var point = peg.Find(FootPointName) ?? new SceneObject(FootPointName, peg.Owner).Transform;
        point.LocalPosition = AnkleAbovePeg * scale / WorldScale(peg);
        point.LocalRotation = Quaternion.Identity;
        return point;
    }

    // Per-axis scale of a transform in the world, so parts can cancel a scaled parent.
    static Vector3 WorldScale(Transform t)
    {
        var m = t.WorldMatrix;
        var s = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        return Vector3.Max(s, new Vector3(1e-6f));
    }
}
