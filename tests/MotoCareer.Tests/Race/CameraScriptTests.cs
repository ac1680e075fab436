/*
 * Runs the race cameras and a few small movers, each in a scene with only the objects it needs.
 * World builds and loads such a scene, and the test then advances frames or seconds and compares
 * positions, angles and fields of view. Most of these scripts approach their goal gradually, so
 * the waits are long enough to settle and the comparisons carry a tolerance. Scripts that look for
 * the vehicle find it by its Player tag.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Race;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The race cameras and the menu movers on small scenes of their own.</summary>
[Collection("Engine")]
public class CameraScriptTests
{
    /// <summary>
    /// Returns the scene already loaded, so variables assigned inside build are filled when the
    /// caller goes on. The caller disposes the world.
    /// </summary>
    static TestWorld World(Action build)
    {
        var t = new TestWorld("Scene", build);
        t.Load(0);
        return t;
    }

    [Fact]
    public void Camera_view_cycles_through_the_views_enabling_one_at_a_time()
    {
        Cameracontroller? chase = null;
        var cams = new Camera[3];
        using var t = World(() =>
        {
            var o = new SceneObject("PlayerCam");
            chase = o.AddComponent<Cameracontroller>();
            for (int i = 0; i < 3; i++)
            {
                cams[i] = new SceneObject("View" + i, o).AddComponent<Camera>();
                // Only the first view starts enabled, which agrees with Active being 0 before any
                // press.
                cams[i].Enabled = i == 0;
            }
            chase.mycameras = cams;
        });
        t.Frames(1);
        var seen = new List<int>();
        // Four presses over three views go once past the end: 1, 2, back to 0, then 1.
        for (int press = 0; press < 4; press++)
        {
            chase!.CameraView();
            seen.Add(chase.Active);
            Assert.Equal(1, cams.Count(c => c.Enabled));
            Assert.True(cams[chase.Active].Enabled);
        }
        Assert.Equal([1, 2, 0, 1], seen);
        var lines = DebugLog.Snapshot().Where(l => l.StartsWith("print Active", StringComparison.Ordinal)).ToList();
        Assert.Equal(["print Active1", "print Active2", "print Active0", "print Active1"], lines);
    }

    /// <summary>
    /// No camera array is assigned; the call must neither throw nor move Active.
    /// </summary>
    [Fact]
    public void Camera_view_without_views_does_nothing()
    {
        Cameracontroller? chase = null;
        using var t = World(() => chase = new SceneObject("PlayerCam").AddComponent<Cameracontroller>());
        t.Frames(1);
        chase!.CameraView();
        Assert.Equal(0, chase.Active);
    }

    [Fact]
    public void Intro_camera_rests_where_the_vehicle_was_found_and_keeps_watching_it()
    {
        SceneObject? player = null;
        StartingCam? intro = null;
        Camera? camera = null;
        using var t = World(() =>
        {
            player = new SceneObject("Bike") { Tag = "Player" };
            player.Transform.Position = new Vector3(10f, 0f, 0f);
            var o = new SceneObject("cam2");
            o.Transform.Position = new Vector3(0f, 20f, 0f);
            camera = o.AddComponent<Camera>();
            camera.FieldOfView = 60f;
            intro = o.AddComponent<StartingCam>();
        });
        t.Frames(1);
        // The vehicle at (10, 0, 0) plus an offset of (-2, 1, 4). It is worked out while the
        // vehicle stands there, and the later move to (50, 0, 30) must not shift it.
        var rest = new Vector3(8f, 1f, 4f);
        Assert.Equal(rest, intro!.newpos);
        player!.Transform.Position = new Vector3(50f, 0f, 30f);
        // The zoom closes a sixtieth of the gap a frame, in real time.
        t.Frames(600);
        Assert.Equal(rest, intro.newpos);
        Assert.True(Vector3.Distance(rest, intro.Transform.Position) < 1e-3f, $"camera at {intro.Transform.Position}");
        var towards = Vector3.Normalize(player.Transform.Position - intro.Transform.Position);
        // A dot product above 0.9999 means the camera faces the vehicle's new place to within one
        // degree.
        Assert.True(Vector3.Dot(towards, intro.Transform.Forward) > 0.9999f);
        // 50 units away: the zoom heads for 60 - 30 * 30/50 = 42 degrees.
        Assert.Equal(MathX.ZoomFieldOfView(Vector3.Distance(player.Transform.Position, rest)), camera!.FieldOfView, 1);
    }

    /// <summary>
    /// The field of view follows 60 - 30 * 30 / distance: 60 units give 60 - 15 = 45, and 120 give
    /// 60 - 7.5 = 52.5. At 15 units the formula would reach 0, but the result is held at 30.
    /// </summary>
    [Theory]
    [InlineData(15f, 30f)]
    [InlineData(60f, 45f)]
    [InlineData(120f, 52.5f)]
    public void End_camera_zooms_by_distance_without_moving(float distance, float fov)
    {
        EndingCam? end = null;
        Camera? camera = null;
        using var t = World(() =>
        {
            var player = new SceneObject("Bike") { Tag = "Player" };
            player.Transform.Position = new Vector3(0f, 0f, distance);
            var o = new SceneObject("Finish");
            end = o.AddComponent<EndingCam>();
            camera = o.AddComponent<Camera>();
        });
        // Long enough for the zoom to settle to within the one decimal compared below.
        t.Seconds(8f);
        Assert.Equal(Vector3.Zero, end!.Transform.Position);
        Assert.Equal(fov, camera!.FieldOfView, 1);
    }

    /// <summary>
    /// A lean of 340 degrees has to be read as -20, giving a roll of -2. A tenth of the raw angle
    /// would be 34, a hard roll to the wrong side.
    /// </summary>
    [Theory]
    [InlineData(20f, 2f)]
    [InlineData(340f, -2f)]
    public void Chase_camera_rolls_a_tenth_of_the_lean_the_same_way(float lean, float roll)
    {
        Transform? target = null;
        Cameracontroller? chase = null;
        using var t = World(() =>
        {
            target = new SceneObject("Lean").Transform;
            target.Rotation = MathX.FromHeadingPitchRollDegrees(new Vector3(0f, 30f, lean));
            var o = new SceneObject("PlayerCam");
            o.AddComponent<Camera>();
            chase = o.AddComponent<Cameracontroller>();
            chase.cameraTarget = target;
        });
        t.Seconds(3f);
        Assert.Equal(roll, chase!.currentTargetAngle, 3);
        var e = chase.Transform.EulerAngles;
        Assert.Equal(10f, e.X, 1);
        Assert.Equal(30f, e.Y, 1);
        // Euler angles are compared in the range from 0 to 360, so a roll of -2 is expected as
        // 358.
        Assert.Equal(MathX.NormalizeAngle360(roll), e.Z, 1);
        // dist 3 behind along the heading, at the target's height plus the smoothed height.
        var behind = -3f * new Vector3(MathF.Sin(30f * MathX.DegreesToRadians), 0f, MathF.Cos(30f * MathX.DegreesToRadians));
        // With heading 30 the camera stands at X = -3 * sin 30 = -1.5 and Z = -3 * cos 30, about
        // -2.6, from a target at the origin.
        Assert.Equal(behind.X, chase.Transform.Position.X, 2);
        Assert.Equal(behind.Z, chase.Transform.Position.Z, 2);
        Assert.Equal(1f, chase.Transform.Position.Y, 1);
    }

    [Fact]
    public void Minimap_carrier_follows_the_player_and_logs_once_without_one()
    {
        SceneObject? player = null;
        MiniMapCamera? carrier = null;
        using (var t = World(() =>
        {
            player = new SceneObject("Bike") { Tag = "Player" };
            carrier = new SceneObject("Carrier").AddComponent<MiniMapCamera>();
        }))
        {
            // Gives the carrier a frame with the player present before the player moves. The next
            // frame must then copy the whole position, height included.
            t.Frames(1);
            player!.Transform.Position = new Vector3(5f, 2f, -7f);
            t.Frames(1);
            Assert.Equal(player.Transform.Position, carrier!.Transform.Position);
        }
        // A second scene without a tagged player, built after the first is disposed. Three frames
        // but a single log line show that the message is not repeated each frame, and the carrier
        // stays at the origin.
        using (var t = World(() => carrier = new SceneObject("Carrier").AddComponent<MiniMapCamera>()))
        {
            t.Frames(3);
            Assert.Single(DebugLog.Snapshot(), l => l == "Sorn player not get in MiniCameraScript");
            Assert.Equal(Vector3.Zero, carrier!.Transform.Position);
        }
    }

    /// <summary>
    /// From 120 degrees the showcase turns back until it lies between 94 and 104. A release at 102
    /// is already inside that band and is left where it is.
    /// </summary>
    [Theory]
    [InlineData(120f, true)]
    [InlineData(102f, false)]
    public void Showcase_swings_back_to_rest_after_release(float releasedAt, bool moves)
    {
        SmoothgRotation? swing = null;
        using var t = World(() =>
        {
            var o = new SceneObject("Showcase");
            o.Transform.Rotation = MathX.FromAxisAngleDegrees(releasedAt, Vector3.UnitY);
            swing = o.AddComponent<SmoothgRotation>();
        });
        t.Seconds(4f);
        float heading = swing!.Transform.LocalEulerAngles.Y;
        if (moves) Assert.InRange(heading, 94f, 104f);
        else Assert.Equal(releasedAt, heading, 2);
    }

    [Fact]
    public void Spinner_turns_a_hundred_degrees_a_second_keeping_its_tilt()
    {
        Rotate? spin = null;
        using var t = World(() =>
        {
            var o = new SceneObject("Sign");
            // The tilt is set before the script runs, so keeping 10 degrees on X shows that the
            // spin preserves the starting rotation.
            o.Transform.EulerAngles = new Vector3(10f, 0f, 0f);
            spin = o.AddComponent<Rotate>();
        });
        t.Frames(1);
        // Taken after the first frame, so the half second below is measured alone: 100 degrees a
        // second * 0.5 s = 50.
        float before = spin!.angle.Y;
        t.Seconds(0.5f);
        Assert.Equal(before + 50f, spin.angle.Y, 1);
        Assert.Equal(10f, spin.Transform.EulerAngles.X, 1);
    }
}
