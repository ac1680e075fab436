/*
 * Checks MainMenuController against objects built by hand. Stage saves the choices, builds a
 * TestWorld whose callback creates the objects and fills _menu, then loads the scene and runs one
 * frame; the tests read the outcome from _menu and the log. The choices have to be saved before
 * the load, because the controller acts on them within that frame. xUnit creates a new instance
 * for each test, so the constructor and Dispose surround every test with its own preferences and a
 * cleared current world.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Timing;
using MotoCareer.Game.FreeRide;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.FreeRide;

/// <summary>
/// The in-race menu's staging on its own, in a bare scene of plain objects (the ride scene stages the
/// rest after it): what it shows, where it puts the bike, and its pause and release.
/// </summary>
[Collection("Engine")]
public sealed class InRaceMenuTests : IDisposable
{
    /// <summary>
    /// Null until Stage has run, so every test calls Stage before touching it.
    /// </summary>
    MainMenuController _menu = null!;
    TestWorld _world = null!;

    /// <summary>
    /// The store is static, so without a new backend a choice saved by one test would still be
    /// there for the next.
    /// </summary>
    public InRaceMenuTests() => PreferenceStore.Install(new MemoryPreferenceBackend());

    public void Dispose() => GameWorld.ClearCurrent();

    /// <summary>
    /// Differs from every start point, so a bike that was moved can be told from one left alone.
    /// </summary>
    static readonly Vector3 BikeStandsAt = new(3f, 0f, -2f);
    /// <summary>
    /// Differs both from no rotation and from the start points' quarter turn, so a kept rotation
    /// cannot be mistaken for a copied one.
    /// </summary>
    static readonly Quaternion BikeTurnedBy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

    /// <summary>Builds the scene with the saved choices and loads it inside a frame, as a scene change does.</summary>
    void Stage(int? environment = null, int? level = null, int? bike = null, int? control = null)
    {
        // A null argument leaves its key unwritten, which lets a test tell nothing saved from a
        // saved 0.
        if (environment is int e) SavedKeys.SelectedEnvironment.Write(e);
        if (level is int l) SavedKeys.SelectedLevel.Write(l);
        if (bike is int b) SavedKeys.SelectedBike.Write(b);
        if (control is int c) SavedKeys.Control.Write(c);
        _world = new TestWorld("Ride", () =>
        {
            // Everything is created inactive, so whatever is active later was shown by the menu.
            SceneObject[] Hidden(string name, int n) => Enumerable.Range(0, n).Select(i => new SceneObject(name + i, active: false)).ToArray();
            var bikes = Hidden("Bikes", 5);
            foreach (var o in bikes)
            {
                o.Transform.Position = BikeStandsAt;
                o.Transform.Rotation = BikeTurnedBy;
            }
            var starts = new Transform[5];
            for (int i = 0; i < starts.Length; i++)
            {
                var s = new SceneObject("LevelTransform" + i);
                // Start points lie 100 apart on X, so a position identifies its level: level 3
                // starts at (300, 0, 10).
                s.Transform.Position = new Vector3(100f * i, 0f, 10f);
                s.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                starts[i] = s.Transform;
            }
            _menu = new SceneObject("MainMenuController").AddComponent<MainMenuController>();
            _menu.Bikes = bikes;
            _menu.Environments = Hidden("Environments", 3);
            _menu.Levels = Hidden("Levels", 5);
            _menu.LevelTransform = starts;
            // The panel starts hidden and the buttons start shown, so the first operation on each
            // makes a visible change.
            _menu.PauseCanvas = new SceneObject("PauseCanvas", active: false);
            _menu.ControlButtons = new SceneObject("ControlButtons");
        });
        _world.World.Scenes.Load(0);
        // Exactly one frame, the span for which the turning test works out its angle.
        _world.Frames(1);
    }

    /// <summary>
    /// Gives the indexes of the active objects, so one comparison checks both what is shown and
    /// that the rest is hidden.
    /// </summary>
    static int[] Shown(SceneObject[] objects) => Enumerable.Range(0, objects.Length).Where(i => objects[i].ActiveSelf).ToArray();

    /// <summary>
    /// Environment and level fall back to 0, but an unsaved bike has no such fallback.
    /// </summary>
    [Fact]
    public void With_nothing_saved_environment_0_and_level_0_are_shown_and_no_bike_is_shown_or_moved()
    {
        Stage();
        Assert.Equal([0], Shown(_menu.Environments));
        Assert.Equal([0], Shown(_menu.Levels));
        Assert.Empty(Shown(_menu.Bikes));
        Assert.All(_menu.Bikes, b => Assert.Equal(BikeStandsAt, b.Transform.Position));
        Assert.Contains("cONTROL :0", DebugLog.Snapshot());
    }

    /// <summary>
    /// The logged control value proves that the controller ran, so the empty lists are its decision
    /// and not a menu that never started.
    /// </summary>
    [Fact]
    public void Environment_1_is_not_staged_here_whatever_the_level()
    {
        Stage(environment: 1, level: 3, bike: 1, control: 2);
        Assert.Empty(Shown(_menu.Environments));
        Assert.Empty(Shown(_menu.Levels));
        Assert.Empty(Shown(_menu.Bikes));
        Assert.Contains("cONTROL :2", DebugLog.Snapshot());
    }

    /// <summary>
    /// The start point is turned a quarter, so an unchanged 0.3 radians shows that only its
    /// position was taken.
    /// </summary>
    [Fact]
    public void Level_1_puts_the_bike_at_its_start_point_with_its_own_rotation()
    {
        Stage(level: 1, bike: 3);
        Assert.Equal([1], Shown(_menu.Levels));
        Assert.Equal([3], Shown(_menu.Bikes));
        Assert.Equal(_menu.LevelTransform[1].Position, _menu.Bikes[3].Transform.Position);
        Assert.Equal(BikeTurnedBy, _menu.Bikes[3].Transform.Rotation);
    }

    [Fact]
    public void Levels_2_to_4_turn_the_bike_towards_the_start_only_as_far_as_one_frame_allows()
    {
        Stage(level: 3, bike: 1);
        var bike = _menu.Bikes[1].Transform;
        Assert.Equal(_menu.LevelTransform[3].Position, bike.Position);
        // From the menu's own rotation (none) towards a quarter turn, by the frame time × 35: 1/60 s of it.
        float expected = MathF.PI / 2f * (35f / 60f);
        // The angle of a unit quaternion is twice the arc cosine of W. The absolute value is taken
        // because a quaternion and its negative are the same rotation, and the clamp keeps a
        // rounding excess over 1 from giving NaN. About 0.916 radians is expected.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(bike.Rotation.W), 0f, 1f));
        Assert.Equal(expected, turned, 3);
    }

    /// <summary>
    /// Stopping time and showing the panel are separate operations, so a caller needs both to pause
    /// and both opposites to resume.
    /// </summary>
    [Fact]
    public void Pause_stops_game_time_and_release_restarts_it_leaving_the_panel_up()
    {
        Stage();
        _menu.PauseGame();
        _menu.EnablePausepanel();
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(_menu.PauseCanvas.ActiveSelf);
        _menu.ReleaseGame();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(_menu.PauseCanvas.ActiveSelf);
        _menu.Disablepausepanel();
        Assert.False(_menu.PauseCanvas.ActiveSelf);

        // Choosing the device scheme hides the on-screen buttons, and the button scheme brings
        // them back.
        _menu.DeviceControl();
        Assert.False(_menu.ControlButtons.ActiveSelf);
        _menu.Buttoncontrol();
        Assert.True(_menu.ControlButtons.ActiveSelf);
    }
}
