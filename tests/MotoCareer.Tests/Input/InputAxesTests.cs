/*
 * Checks how held keys, the d-pad and the left stick become the Horizontal and Vertical axis
 * values. Each test builds a world with Start, sets raw input on it, steps a number of frames and
 * reads the axes through TouchInputKit. Keys and d-pad ramp up by a fixed step per frame and fall
 * back at a separate rate, while the stick acts at once. Input has to be set before the frames are
 * stepped, because the axes change only as frames pass.
 */
using MotoCareer.Engine.Input;
using MotoCareer.Kits.Input;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Input;

[Collection("Engine")]
public sealed class InputAxesTests
{
    const float Step = SmoothedAxis.RiseRate * TestWorld.Dt; // 0.05 a frame
    /// <summary>
    /// Allows for the rounding that builds up when many small float steps are added; resting and
    /// full values are compared exactly instead.
    /// </summary>
    const float Tol = 1e-4f;

    static TestWorld Start()
    {
        var t = new TestWorld("S", () => { });
        t.Load(0);
        TouchInputKit.GetAxis(TouchInputKit.Horizontal); // the axes join the frame on first use
        return t;
    }

    /// <summary>
    /// Evaluated anew on each read, so H and V show the state after the latest frame.
    /// </summary>
    static float H => TouchInputKit.GetAxis("Horizontal");
    static float V => TouchInputKit.GetAxis("Vertical");

    [Theory]
    [InlineData(Key.Right, "Horizontal", 1)]
    [InlineData(Key.D, "Horizontal", 1)]
    [InlineData(Key.Left, "Horizontal", -1)]
    [InlineData(Key.A, "Horizontal", -1)]
    [InlineData(Key.Up, "Vertical", 1)]
    [InlineData(Key.W, "Vertical", 1)]
    [InlineData(Key.Down, "Vertical", -1)]
    [InlineData(Key.S, "Vertical", -1)]
    public void A_held_key_moves_its_axis_gradually_to_full_and_back_to_rest(Key key, string axis, int sign)
    {
        using var t = Start();
        string other = axis == "Horizontal" ? "Vertical" : "Horizontal";
        t.Input.SetKey(key, true);
        t.Frames(1);
        // One frame gives 0.05, and the nine that follow bring it to 0.5.
        Assert.Equal(sign * Step, TouchInputKit.GetAxis(axis), Tol);
        t.Frames(9);
        Assert.Equal(sign * 10 * Step, TouchInputKit.GetAxis(axis), Tol);
        t.Frames(20);
        // Thirty frames of 0.05 would make 1.5, so an exact 1 shows that the ramp stops at full.
        Assert.Equal(sign, TouchInputKit.GetAxis(axis));
        Assert.Equal(0f, TouchInputKit.GetAxis(other));

        t.Input.SetKey(key, false);
        t.Frames(5);
        Assert.Equal(sign * (1 - 5 * SmoothedAxis.FallRate * TestWorld.Dt), TouchInputKit.GetAxis(axis), Tol);
        t.Frames(15);
        // Checked here and again five frames later: the fall has to stop at zero and not run on to
        // the other side.
        Assert.Equal(0f, TouchInputKit.GetAxis(axis));
        t.Frames(5);
        Assert.Equal(0f, TouchInputKit.GetAxis(axis));
    }

    [Theory]
    [InlineData(PadButton.DpadRight, 1, 0)]
    [InlineData(PadButton.DpadLeft, -1, 0)]
    [InlineData(PadButton.DpadUp, 0, 1)]
    [InlineData(PadButton.DpadDown, 0, -1)]
    public void The_d_pad_drives_the_axes_like_keys(PadButton button, int h, int v)
    {
        using var t = Start();
        t.Input.PadConnected = true;
        t.Input.SetPad(button, true);
        t.Frames(10);
        Assert.Equal((h * 10 * Step, v * 10 * Step), (H, V));
    }

    [Fact]
    public void Reversing_snaps_through_zero_and_opposite_keys_cancel()
    {
        using var t = Start();
        t.World.Clock.TimeScale = 0f; // the axes answer in real time, also in a paused game
        t.Input.SetKey(Key.Right, true);
        t.Frames(30);
        Assert.Equal(1f, H);

        // Both changes fall in the same frame, so the axis goes from 1 to -0.05 in a single step
        // instead of ramping down through 0.95.
        t.Input.SetKey(Key.Right, false);
        t.Input.SetKey(Key.Left, true);
        t.Frames(1);
        Assert.Equal(-Step, H, Tol);
        t.Frames(30);
        Assert.Equal(-1f, H);

        t.Input.SetKey(Key.Right, true); // both held: no direction, so it settles
        t.Frames(10);
        // With both keys held the axis moves from -1 towards zero at the fall rate, and the next
        // 30 frames show that it stops there although Right is still down.
        Assert.Equal(-1f + 10 * SmoothedAxis.FallRate * TestWorld.Dt, H, Tol);
        t.Frames(30);
        Assert.Equal(0f, H);
    }

    /// <summary>
    /// The dead zone is 0.15 and the remaining 0.85 is stretched to full range, with x and y
    /// treated separately. For 0.575 that is (0.575 - 0.15) / 0.85 = 0.5; for the last row, 0.15 /
    /// 0.85 = 0.17647 and 0.65 / 0.85 = 0.76471, negated for y.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]        // inside the dead zone
    [InlineData(-0.15f, 0.15f, 0f, 0f)]   // its edge
    [InlineData(1f, 0f, 1f, 0f)]          // analog: no ramp
    [InlineData(-0.575f, 0f, -0.5f, 0f)]  // the range past the dead zone is stretched to 0..1
    [InlineData(0f, -1f, 0f, 1f)]         // the device reports up as negative; the axis as positive
    [InlineData(0.3f, 0.8f, 0.17647f, -0.76471f)]
    public void The_stick_counts_as_it_stands_past_its_dead_zone(float x, float y, float h, float v)
    {
        using var t = Start();
        t.Input.PadConnected = true;
        t.Input.PadLeftX = x;
        t.Input.PadLeftY = y;
        t.Frames(1);
        Assert.Equal(h, H, Tol);
        Assert.Equal(v, V, Tol);

        t.Input.PadConnected = false; // a stale reading from an unplugged pad is ignored
        t.Frames(1);
        // One frame is enough even from full lean, because a stick value has no ramp to run down.
        Assert.Equal((0f, 0f), (H, V));
    }

    [Fact]
    public void The_stick_wins_over_keys_only_where_it_leans_further()
    {
        using var t = Start();
        t.Input.PadConnected = true;
        t.Input.PadLeftX = 0.575f; // reads 0.5
        t.Input.SetKey(Key.Right, true);
        // After 4 frames the key's ramp is only at 0.2, so the stick's 0.5 stands. The ramp goes
        // on underneath and reaches 1 after 20 frames in total.
        t.Frames(4);
        Assert.Equal(0.5f, H, Tol);
        t.Frames(16);
        Assert.Equal(1f, H);
    }

    [Fact]
    public void Blocked_input_lets_the_axes_settle_to_rest()
    {
        using var t = Start();
        t.Input.SetKey(Key.Up, true);
        t.Input.PadConnected = true;
        t.Input.PadLeftX = 1f;
        t.Frames(30);
        Assert.Equal((1f, 1f), (H, V));

        // Up and the stick stay as they were, so only the block can bring both axes to zero.
        t.Input.Blocked = true;
        t.Frames(20);
        Assert.Equal((0f, 0f), (H, V));
    }

    [Theory]
    [InlineData("horizontal")]
    [InlineData("Mouse X")]
    [InlineData("")]
    public void An_unknown_axis_name_is_refused_with_or_without_a_world(string name)
    {
        // The world is disposed at the end of this statement, so the next line repeats the check
        // without one. The names are case-sensitive, as the "horizontal" row shows.
        using (Start()) Assert.Throws<ArgumentException>(() => TouchInputKit.GetAxis(name));
        Assert.Throws<ArgumentException>(() => TouchInputKit.GetAxis(name));
        // With no world, a valid name reads as zero and does not throw.
        Assert.Equal(0f, TouchInputKit.GetAxis("Vertical"));
    }
}
