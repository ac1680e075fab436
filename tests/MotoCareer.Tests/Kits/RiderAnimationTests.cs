/*
 * Checks how RiderAnimation poses a rider on a bike moving through a KitRaceWorld. Each test hangs
 * the rider under the bike's visual root and sets only the transforms it needs; the component has
 * to find the bike itself. The world must be stepped after each change, because the assertions
 * read what the updates left behind.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rig;
using MotoCareer.Kits.Motorbike;
using Xunit;

namespace MotoCareer.Tests.Kits;

[Collection("Engine")]
public sealed class RiderAnimationTests
{
    [Fact]
    public void With_ik_on_the_hands_are_pinned_to_the_grips_and_off_they_are_released()
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", 20f, 0f);
        var rider = new SceneObject("Rider", bike.VisualRoot().Owner);
        var grip = new SceneObject("LeftGrip", bike.VisualRoot().Owner);
        grip.Transform.LocalPosition = new Vector3(0.3f, 1f, 0.5f);
        var rig = rider.AddComponent<RigAnimator>();
        var anim = rider.AddComponent<RiderAnimation>();
        // Only the left hand gets a target, so the right hand's weight must stay at 0.
        anim.LeftHandTarget = grip.Transform;
        w.Seconds(1f);

        Assert.Same(bike, anim.Bike);
        Assert.True(rig.IkPass);
        Assert.Equal(1f, rig.GetGoalPositionWeight(IkGoal.LeftHand));
        Assert.True(Vector3.Distance(grip.Transform.Position, rig.GetGoalPosition(IkGoal.LeftHand)) < 1e-4f, "the goal follows the grip as the bike moves");
        Assert.Equal(0f, rig.GetGoalPositionWeight(IkGoal.RightHand));

        // One frame must be enough to drop both the IK pass and the hand's weight.
        anim.IkEnabled = false;
        w.Frames(1);
        Assert.False(rig.IkPass);
        Assert.Equal(0f, rig.GetGoalPositionWeight(IkGoal.LeftHand));
    }

    [Fact]
    public void The_rider_hangs_into_the_turn_and_tucks_in_at_speed()
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", 20f, 0f);
        var rider = new SceneObject("Rider", bike.VisualRoot().Owner);
        var body = new SceneObject("Body", rider);
        var anim = rider.AddComponent<RiderAnimation>();
        anim.Body = body.Transform;
        bike.Driver = new FixedDriver(RiderInput.None);
        w.Seconds(6f);
        Assert.True(anim.BodyTuckDegrees > RiderAnimation.MaxTuckDegrees * 0.9f);

        // Negative steering leans the bike left, which gives a negative LeanDegrees; the body's
        // roll must be that lean times HangOff.
        bike.Driver = new FixedDriver(new RiderInput(-0.6f, 0f, false));
        w.Seconds(0.8f);
        Assert.True(bike.LeanDegrees < -5f);
        Assert.Equal(bike.LeanDegrees * RiderAnimation.HangOff, anim.BodyRollDegrees, 3);
        // Projects the up vectors of body and bike onto the bike's right. The smaller value lies
        // further left, so the body must lean beyond the bike.
        var up = Vector3.Transform(Vector3.UnitY, body.Transform.Rotation);
        Assert.True(Vector3.Dot(up, bike.Transform.Right) < Vector3.Dot(Vector3.Transform(Vector3.UnitY, bike.VisualRoot().Rotation), bike.Transform.Right),
            "the body leans further left than the bike");
    }
}
