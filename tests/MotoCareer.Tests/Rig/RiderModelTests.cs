/*
 * Checks that a built rider sits on each bike as a person would and holds on while the bike moves.
 * Most tests open an empty test world, mount a rider through Mount, choose a rig state, let frames
 * run so that the animation and the limb solving settle, and then measure bone positions against
 * grips, pegs and seat. AssertOnControls measures in world space, AssertRidingPose in the bike's
 * own frame. Other tests cover the skinned pieces, the swapping of materials, spectators and the
 * allocations of the rig system.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Content;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Rig;

[Collection("Engine")]
public sealed class RiderModelTests
{
    /// <summary>
    /// Positions are in metres; this is the miss allowed between a pinned hand or foot and its
    /// target.
    /// </summary>
    const float Centimetre = 0.01f;

    /// <summary>
    /// A new instance on each call, so tests that compare materials by reference must keep the one
    /// they pass in.
    /// </summary>
    static Material Suit() => new("Suit", new Rgba8(200, 30, 30));
    static Material Helmet() => new("Helmet", new Rgba8(240, 240, 240));

    sealed class MountedRider
    {
        public required BikeModel Bike;
        public required SceneObject Rider;
        public required HumanoidSkeleton Skeleton;
        public required IKforHands Ik;
        public required Transform Look;
    }

    /// <summary>
    /// Puts the bike away from the origin and turned 120 degrees, so a bike-frame point mistaken
    /// for a world one misses by metres. The look point is made before MountOn, which takes it
    /// along with the rider and the bike.
    /// </summary>
    static MountedRider Mount(int look, RiderBuild? build = null)
    {
        var bike = BikeModelFactory.Build("Bike", look);
        bike.Root.Transform.Position = new Vector3(-80f, 2f, 310f);
        bike.Root.Transform.Rotation = MathX.FromEulerDegrees(0f, 120f, 0f);
        var lookPoint = RiderModelFactory.LookAhead(bike);
        var rider = RiderModelFactory.Build("Rider", Suit(), Helmet(), build: build);
        var ik = RiderModelFactory.MountOn(rider, bike, lookPoint);
        return new MountedRider { Bike = bike, Rider = rider, Skeleton = rider.GetComponent<HumanoidSkeleton>()!, Ik = ik, Look = lookPoint };
    }

    /// <summary>
    /// The targets are read from the IK component at the moment of the call, so they follow the
    /// bike and its handlebar. Call it after frames have run since the last move, or the bones
    /// still hold the earlier pose.
    /// </summary>
    static void AssertOnControls(MountedRider m, string when)
    {
        var s = m.Skeleton;
        var pins = new (string what, HumanBone bone, Transform target)[]
        {
            ("left hand", HumanBone.LeftHand, m.Ik.LeftHand!), ("right hand", HumanBone.RightHand, m.Ik.rightHandObj!),
            ("left boot", HumanBone.LeftFoot, m.Ik.IkleftLeg!), ("right boot", HumanBone.RightFoot, m.Ik.IkrightLeg!),
        };
        foreach (var (what, bone, target) in pins)
        {
            float miss = Vector3.Distance(s[bone].Position, target.Position);
            Assert.True(miss < Centimetre, $"{what} {miss * 100f:F1} cm off its point {when}");
        }
    }

    [Theory]
    [InlineData(0, RigStates.Idle)]
    [InlineData(1, RigStates.Idle)]
    [InlineData(2, RigStates.Tuck)]
    [InlineData(3, RigStates.Idle)]
    [InlineData(4, RigStates.Tuck)]
    [InlineData(0, RigStates.Tuck)]
    public void A_mounted_rider_keeps_hands_on_the_grips_and_boots_on_the_pegs_as_the_bike_turns_and_leans(int look, int state)
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        var m = Mount(look);
        m.Rider.GetComponent<RigAnimator>()!.Play(state);
        t.Frames(30);
        AssertOnControls(m, "at rest");

        // The feet rest on the pegs: the ankle points sit above and behind them, in the bike's frame.
        var pegToAnkle = m.Bike.Root.Transform.InverseTransformPoint(m.Ik.IkleftLeg!.Position) - m.Bike.Root.Transform.InverseTransformPoint(m.Bike.LeftPeg.Position);
        // Subtracting two points already taken into the bike's frame leaves an offset free of the
        // bike's position and heading, so it can be compared with the constant directly.
        Assert.True(Vector3.Distance(pegToAnkle, RiderModelFactory.AnkleAbovePeg) < 1e-3f);
        // The hip bone lies inside the body, so it belongs 8 to 16 cm above the seat point, not on
        // it.
        var hips = m.Bike.Root.Transform.InverseTransformPoint(m.Skeleton[HumanBone.Hips].Position);
        var seat = m.Bike.Root.Transform.InverseTransformPoint(m.Bike.Seat.Position);
        Assert.InRange(hips.Y - seat.Y, 0.08f, 0.16f);

        m.Bike.Root.Transform.Rotation = MathX.FromHeadingPitchRollDegrees(new Vector3(0f, 200f, 35f));
        // Multiplying on the right turns the bars about their own Y axis, by 0.3 radians or about
        // 17 degrees. The grips move with them, and the hands get two frames to follow.
        m.Bike.Handlebar.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        t.Frames(2);
        AssertOnControls(m, "leaning into a turn");

        var head = m.Skeleton[HumanBone.Head];
        var towards = Vector3.Normalize(m.Look.Position - head.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN; the clamp keeps the angle defined.
        float gaze = MathF.Acos(Math.Clamp(Vector3.Dot(head.Forward, towards), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(gaze < 5f, $"the rider looks {gaze:F0} degrees away from the road");
    }

    [Theory]
    [InlineData(3, RigStates.Tuck, 40f)]
    [InlineData(1, RigStates.Idle, -35f)]
    public void The_skinned_leathers_gloves_and_boots_stay_whole_as_the_rider_tucks_and_leans_and_the_fists_close_on_the_grips(int look, int state, float lean)
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        var m = Mount(look);
        var rig = m.Rider.GetComponent<RigAnimator>()!;
        rig.Play(state);
        // The rig's lean is set apart from the bike's rotation, so both must be given for the
        // rider to hang off as the bike leans.
        rig.LeanDegrees = lean * RiderAnimation.HangOff;
        m.Bike.Root.Transform.Rotation = MathX.FromHeadingPitchRollDegrees(new Vector3(0f, 40f, lean));
        t.Frames(40);
        var renderers = new List<MeshRenderer>();
        m.Rider.GetComponentsInChildren(renderers);
        var skins = renderers.Where(r => r.Skin != null).ToList();
        // The leathers, the gloves and the boots.
        Assert.Equal(3, skins.Count);
        foreach (var r in skins)
        {
            var skin = r.Skin!;
            // Brings the posed mesh up to the bones' present positions before its vertices are
            // read.
            skin.PoseNow();
            var bind = skin.Bind.Positions;
            var posed = skin.Posed.Positions;
            var idx = skin.Posed.Indices;
            // Bent at every joint, no edge tears open or folds to nothing.
            for (int i = 0; i < idx.Length; i += 3)
            {
                for (int k = 0; k < 3; k++)
                {
                    // The modulo closes the triangle: for k = 2 the edge runs from the third
                    // corner back to the first.
                    int a = idx[i + k], b = idx[i + (k + 1) % 3];
                    float rest = Vector3.Distance(bind[a], bind[b]), now = Vector3.Distance(posed[a], posed[b]);
                    // Edges under 4 mm at rest are passed over: a tiny shift would give them a
                    // huge ratio, and a zero length would divide by zero.
                    if (rest < 0.004f) continue;
                    Assert.InRange(now / rest, 0.3f, 2.2f);
                }
            }
        }
        // The fists are closed round the grips, in the world: the grip runs through the middle of the fingers.
        foreach (var (hand, grip) in new[] { (HumanBone.LeftHand, m.Bike.LeftGrip), (HumanBone.RightHand, m.Bike.RightGrip) })
        {
            // The closed fist is a rigid mesh hung from the hand bone, apart from the skinned
            // gloves. Single fails if a hand has none or more than one.
            var fist = renderers.Single(r => r.Skin == null && r.Owner.Parent == m.Skeleton[hand].Owner && r.Owner.Name == nameof(RiderPartRole.Gloves));
            var toWorld = fist.Owner.Transform.WorldMatrix;
            var world = fist.Mesh!.Positions.Select(p => Vector3.Transform(p, toWorld)).ToList();
            // The lower bound shows that the grip's centre is not buried in a finger, the upper
            // that the fist is closed round it and not held open.
            float nearest = world.Min(p => Vector3.Distance(p, grip.Position));
            Assert.True(nearest is > 0.005f and < 0.03f, $"the fist's nearest point is {nearest * 100f:F1} cm from the grip, which should run inside the fingers");
            var grasp = m.Skeleton[hand].Rotation;
            // Counts vertices more than 5 mm past the grip on the side away from the hand's own up
            // axis. A hand merely resting on the grip would have few there, so over a sixth is
            // required.
            int around = world.Count(p => Vector3.Dot(Vector3.Transform(Vector3.UnitY, grasp), p - grip.Position) < -0.005f);
            Assert.True(around > world.Count / 6, "no fingers curl round the far side of the grip");
        }
    }

    // The five catalogue bikes: trail bike, chopper, naked roadster, sport bike, superbike.
    public static TheoryData<int, float> BikesUprightAndLeaned()
    {
        var cases = new TheoryData<int, float>();
        // Crosses each look with upright and both leans, so a new look in the factory is tested
        // without a change here.
        for (int look = 0; look < BikeModelFactory.LookCount; look++)
            foreach (float lean in new[] { 0f, -40f, 40f }) cases.Add(look, lean);
        return cases;
    }

    [Theory]
    [MemberData(nameof(BikesUprightAndLeaned))]
    public void A_riding_rider_holds_the_grips_with_bent_elbows_tucked_in_below_the_shoulders(int look, float lean)
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        foreach (var character in RiderCatalog.Riders)
        {
            // Height and girth change the limb lengths and thus how far the arms must bend, so
            // each catalogue rider is tried on the bike.
            var m = Mount(look, new RiderBuild(character.Look.Height, character.Look.Girth));
            var rig = m.Rider.GetComponent<RigAnimator>()!;
            rig.Play(RigStates.Tuck);
            // Leaned into a turn, the rider hangs off a little further than the bike, as the race has it.
            m.Bike.Root.Transform.Rotation = MathX.FromHeadingPitchRollDegrees(new Vector3(0f, 120f, lean));
            rig.LeanDegrees = lean * RiderAnimation.HangOff;
            t.Frames(30);
            AssertRidingPose(m, $"{character.CharacterName} on bike {look} leaned {lean}");
            // The next rider is mounted at the same place in the same world, so this bike goes
            // first.
            SceneObject.Destroy(m.Bike.Root);
        }
    }

    /// <summary>
    /// Call it once the pose has settled. The text in who and where goes into the failure messages,
    /// which give the joints in bike coordinates.
    /// </summary>
    static void AssertRidingPose(MountedRider m, string who)
    {

        // Everything in the bike's own frame: +x its left, +y up, +z forward.
        var bike = m.Bike.Root.Transform;
        Vector3 At(HumanBone b) => bike.InverseTransformPoint(m.Skeleton[b].Position);
        float arm = m.Skeleton.LimbLength(IkGoal.LeftHand);
        // Side is 1 for the left and -1 for the right, so side * x is the distance outward for
        // both arms: a right elbow at x = -0.3 gives 0.3, and one comparison serves both.
        foreach (var (side, grip) in new[] { (1, m.Bike.LeftGrip), (-1, m.Bike.RightGrip) })
        {
            var shoulder = At(side > 0 ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm);
            var elbow = At(side > 0 ? HumanBone.LeftForearm : HumanBone.RightForearm);
            var hand = At(side > 0 ? HumanBone.LeftHand : HumanBone.RightHand);
            var g = bike.InverseTransformPoint(grip.Position);
            string where = $"{who}, {(side > 0 ? "left" : "right")} arm: shoulder {shoulder:F2}, elbow {elbow:F2}, grip {g:F2}";

            // The hand bone is the wrist, which is pinned to a point near the grip and not to the
            // grip itself. It is therefore held to 2 cm from that point but allowed 15 cm from the
            // grip.
            var point = bike.InverseTransformPoint((side > 0 ? m.Ik.LeftHand! : m.Ik.rightHandObj!).Position);
            Assert.True(Vector3.Distance(hand, point) < 2f * Centimetre, $"the hand is off its point on the grip; {where}");
            Assert.True(Vector3.Distance(hand, g) < 15f * Centimetre, $"the wrist is far from the grip; {where}");
            // The hand carries on the forearm's line: no wrist bent back or twisted over.
            var handBone = m.Skeleton[side > 0 ? HumanBone.LeftHand : HumanBone.RightHand];
            // The fingers point down the hand bone's up axis, so a step against it gives their
            // direction; the angle to the line from elbow to hand is then the wrist's bend.
            var fingers = bike.InverseTransformPoint(handBone.Position - handBone.Up) - hand;
            float bend = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(fingers), Vector3.Normalize(hand - elbow)), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(bend < 40f, $"the wrist is bent {bend:F0} degrees; {where}");
            Assert.True(elbow.Y < shoulder.Y - 0.05f, $"the elbow is not below the shoulder; {where}");
            Assert.True(side * elbow.X < side * g.X + Centimetre, $"the elbow sticks out past the grip; {where}");
            Assert.True(side * elbow.X > 0.1f, $"the elbow is inside the body; {where}");
            Assert.True(g.Z > elbow.Z + 0.1f, $"the forearm does not run forward to the grip; {where}");
            // A share of the arm's full length, so one range fits riders of different build: 1
            // would be a straight arm, and a small share a folded one.
            float reach = Vector3.Distance(shoulder, hand) / arm;
            Assert.True(reach is > 0.6f and < 0.95f, $"the arm is {(reach >= 0.95f ? "locked straight" : "folded up")} ({reach:F2} of its length); {where}");
        }
        var head = At(HumanBone.Head);
        Assert.True(head.Y > MathF.Max(At(HumanBone.LeftUpperArm).Y, At(HumanBone.RightUpperArm).Y) + 0.05f, $"the head is down between the shoulders: {who}");
    }

    [Fact]
    public void The_bars_set_the_posture_upright_behind_a_choppers_and_down_on_the_tank_behind_a_superbikes()
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        // Angle of the chest's up axis from the bike's up towards its front: 0 is upright, 90 lies
        // flat forward, and a negative value leans back. The same rig state is played on each
        // bike, so the differences come from the bike.
        float ChestPitch(int look)
        {
            var m = Mount(look);
            m.Rider.GetComponent<RigAnimator>()!.Play(RigStates.Tuck);
            t.Frames(30);
            var bike = m.Bike.Root.Transform;
            var up = m.Skeleton[HumanBone.Chest].Up;
            return MathF.Atan2(Vector3.Dot(up, bike.Forward), Vector3.Dot(up, bike.Up)) * 180f / MathF.PI;
        }
        float chopper = ChestPitch(1), trail = ChestPitch(0), superbike = ChestPitch(4);
        Assert.InRange(chopper, -15f, 15f);
        // The wrists sit behind the grips the fists close round, so each bike asks for a little less lean than its bars alone would.
        Assert.InRange(trail, 10f, 50f);
        Assert.InRange(superbike, 45f, 85f);
        Assert.True(superbike > trail + 20f, $"the superbike's rider ({superbike:F0} degrees) is not tucked far below the trail rider ({trail:F0})");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Off_the_bars_for_the_intros_cut_scene_the_racer_sits_up_with_the_hands_on_the_thighs(int look)
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        RaceVehicles.BuildVehicle("Racer", look, null, SharedMaterials.RiderSuit(0), SharedMaterials.Helmet(0), out var animation);
        t.Frames(2);
        // Two frames have run with the hands on the grips; the second that follows gives the pose
        // time to move them to the thighs.
        animation.IkEnabled = false;
        t.Seconds(1f);

        var s = animation.Owner.GetComponent<HumanoidSkeleton>()!;
        foreach (var (hand, hip, knee) in new[] { (HumanBone.LeftHand, HumanBone.LeftThigh, HumanBone.LeftShin), (HumanBone.RightHand, HumanBone.RightThigh, HumanBone.RightShin) })
        {
            // Hip and knee joints are the ends of the thigh, so their average is its middle.
            var thigh = (s[hip].Position + s[knee].Position) * 0.5f;
            float off = Vector3.Distance(s[hand].Position, thigh);
            Assert.True(off < 0.15f, $"{hand} is {off * 100f:F0} cm from the middle of its thigh");
        }
        // Guards against a posture whose thighs happen to lie near the grips, where the check
        // above could pass with the hands never released.
        Assert.True(Vector3.Distance(s[HumanBone.LeftHand].Position, animation.LeftHandTarget!.Position) > 0.2f, "the hand still holds the grip");
    }

    [Fact]
    public void With_ik_off_the_rider_lets_go_of_the_controls()
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        var m = Mount(0);
        m.Rider.GetComponent<RigAnimator>()!.Play(RigStates.Cheer);
        t.Frames(30);
        // Switched off after the pose has settled on the bars, so the distance below shows a
        // release and not a rider who never took hold.
        m.Ik.ikActive = false;
        t.Frames(30);
        Assert.True(Vector3.Distance(m.Skeleton[HumanBone.RightHand].Position, m.Bike.RightGrip.Position) > 0.2f);
    }

    [Fact]
    public void The_character_materials_dress_the_suit_and_helmet_and_can_be_swapped_on_a_built_rider()
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        var suit = Suit();
        var helmet = Helmet();
        var rider = RiderModelFactory.Build("Rider", suit, helmet);
        var renderers = new List<MeshRenderer>();
        rider.GetComponentsInChildren(renderers);
        var look = rider.GetComponent<RiderLook>()!;

        Assert.Contains(renderers, r => r.Material == suit);
        Assert.Contains(renderers, r => r.Material == helmet);
        Assert.All(look.RenderersOf(RiderPartRole.Suit), r => Assert.Same(suit, r.Material));
        Assert.All(look.RenderersOf(RiderPartRole.Helmet), r => Assert.Same(helmet, r.Material));
        Assert.NotEmpty(look.RenderersOf(RiderPartRole.Visor));
        // Every renderer moves with the pose: it hangs from a bone (the helmet through its holder on the head),
        // or it is one of the skinned pieces (leathers, gloves, boots), bent by the whole skeleton.
        static bool OnABone(SceneObject o) => o.Parent != null && (Enum.TryParse<HumanBone>(o.Parent.Name, out _) || OnABone(o.Parent));
        var skeleton = rider.GetComponent<HumanoidSkeleton>()!;
        Assert.All(renderers, r => Assert.True(OnABone(r.Owner) || r.Skin?.Bones.Count == SkeletonLayout.BoneCount, $"{r.Owner.Path} is not on a bone"));
        // Bones are stored in HumanBone order, so the enum value serves as the index; the entry
        // must be this rider's own shin, or the leathers would follow another skeleton.
        Assert.Contains(look.RenderersOf(RiderPartRole.Suit), r => r.Skin != null && r.Skin.Bones[(int)HumanBone.LeftShin] == skeleton[HumanBone.LeftShin]);

        var other = new Material("OtherSuit", new Rgba8(20, 60, 200));
        look.Suit = other;
        Assert.All(look.RenderersOf(RiderPartRole.Suit), r => Assert.Same(other, r.Material));
        // Looks through the renderers gathered before the swap, so a suit piece missing from the
        // role's list would be caught still wearing the old material.
        Assert.DoesNotContain(renderers, r => r.Material == suit);
    }

    [Theory]
    [InlineData(RigStates.Idle)]
    [InlineData(RigStates.Cheer)]
    public void A_cheering_spectator_holds_both_hands_on_the_cheer_points(int state)
    {
        using var t = new TestWorld("Stand", () => { });
        t.Load(0);
        var spectator = OnlookerModel.BuildVaried("Fan", 7);
        spectator.Root.Transform.Position = new Vector3(30f, 4f, -12f);
        spectator.Root.Transform.Rotation = MathX.FromEulerDegrees(0f, -70f, 0f);
        spectator.AddCheer();
        spectator.Animator.Play(state);
        t.Frames(45);

        var s = spectator.Skeleton;
        Assert.True(Vector3.Distance(s[HumanBone.LeftHand].Position, spectator.LeftHandPoint.Position) < Centimetre);
        Assert.True(Vector3.Distance(s[HumanBone.RightHand].Position, spectator.RightHandPoint.Position) < Centimetre);
        // Matching the cheer points is not enough if those points hang low, so the hands must also
        // be above the head, in the idle state too.
        Assert.True(s[HumanBone.LeftHand].Position.Y > s[HumanBone.Head].Position.Y);
    }

    [Fact]
    public void Posing_and_solving_riders_and_spectators_allocates_nothing_per_frame()
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        // The index picks both the bike and the rig state, so three different poses are solved at
        // once.
        for (int i = 0; i < 3; i++) Mount(i).Rider.GetComponent<RigAnimator>()!.Play(i);
        var fan = OnlookerModel.BuildVaried("Fan", 3);
        fan.AddCheer();
        fan.Animator.Play(RigStates.Cheer);
        // Frames before the measurement keep allocations made on first use out of the count.
        t.Frames(40);

        var rigs = t.World.GetSystem<RigSystem>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs the rig system by itself, so what other systems allocate in a frame does not count.
        // The counter covers the current thread, and one allocation in 200 passes fails the test.
        for (int i = 0; i < 200; i++) rigs.Run(FramePhase.Animation);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
