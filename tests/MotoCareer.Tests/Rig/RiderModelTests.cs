using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Rig;

[Collection("Engine")]
public sealed class RiderModelTests
{
    const float Centimetre = 0.01f;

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

    static MountedRider Mount(int look)
    {
        var bike = BikeModelFactory.Build("Bike", look);
        bike.Root.Transform.Position = new Vector3(-80f, 2f, 310f);
        bike.Root.Transform.Rotation = MathX.FromEulerDegrees(0f, 120f, 0f);
        var lookPoint = new SceneObject("LookAhead", bike.Root);
        lookPoint.Transform.LocalPosition = new Vector3(0f, 1.2f, 8f);
        var rider = RiderModelFactory.Build("Rider", Suit(), Helmet());
        var ik = RiderModelFactory.MountOn(rider, bike.Seat, bike.LeftGrip, bike.RightGrip, bike.LeftPeg, bike.RightPeg, lookPoint.Transform);
        return new MountedRider { Bike = bike, Rider = rider, Skeleton = rider.GetComponent<HumanoidSkeleton>()!, Ik = ik, Look = lookPoint.Transform };
    }

    static void AssertOnControls(MountedRider m, string when)
    {
        var s = m.Skeleton;
        var pins = new (string what, HumanBone bone, Transform target)[]
        {
            ("left hand", HumanBone.LeftHand, m.Bike.LeftGrip), ("right hand", HumanBone.RightHand, m.Bike.RightGrip),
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
        Assert.True(Vector3.Distance(pegToAnkle, RiderModelFactory.AnkleAbovePeg) < 1e-3f);
        var hips = m.Bike.Root.Transform.InverseTransformPoint(m.Skeleton[HumanBone.Hips].Position);
        var seat = m.Bike.Root.Transform.InverseTransformPoint(m.Bike.Seat.Position);
        Assert.InRange(hips.Y - seat.Y, 0.08f, 0.16f);

        m.Bike.Root.Transform.Rotation = MathX.FromHeadingPitchRollDegrees(new Vector3(0f, 200f, 35f));
        m.Bike.Handlebar.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        t.Frames(2);
        AssertOnControls(m, "leaning into a turn");

        var head = m.Skeleton[HumanBone.Head];
        var towards = Vector3.Normalize(m.Look.Position - head.Position);
        float gaze = MathF.Acos(Math.Clamp(Vector3.Dot(head.Forward, towards), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(gaze < 5f, $"the rider looks {gaze:F0} degrees away from the road");
    }

    [Fact]
    public void With_ik_off_the_rider_lets_go_of_the_controls()
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        var m = Mount(0);
        m.Rider.GetComponent<RigAnimator>()!.Play(RigStates.Cheer);
        t.Frames(30);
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
        // Every renderer hangs from a bone (the helmet through its holder on the head), so it moves with the pose.
        static bool OnABone(SceneObject o) => o.Parent != null && (Enum.TryParse<HumanBone>(o.Parent.Name, out _) || OnABone(o.Parent));
        Assert.All(renderers, r => Assert.True(OnABone(r.Owner), $"{r.Owner.Path} is not on a bone"));

        var other = new Material("OtherSuit", new Rgba8(20, 60, 200));
        look.Suit = other;
        Assert.All(look.RenderersOf(RiderPartRole.Suit), r => Assert.Same(other, r.Material));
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
        Assert.True(s[HumanBone.LeftHand].Position.Y > s[HumanBone.Head].Position.Y);
    }

    [Fact]
    public void Posing_and_solving_riders_and_spectators_allocates_nothing_per_frame()
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        for (int i = 0; i < 3; i++) Mount(i).Rider.GetComponent<RigAnimator>()!.Play(i);
        var fan = OnlookerModel.BuildVaried("Fan", 3);
        fan.AddCheer();
        fan.Animator.Play(RigStates.Cheer);
        t.Frames(40);

        var rigs = t.World.GetSystem<RigSystem>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) rigs.Run(FramePhase.Animation);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
