/*
 * Checks the tilt value that steers by held pointer, left stick or arrow keys. Each test starts a
 * world, sets raw input, steps frames and reads TouchInputKit.Tilt. A held pointer outranks the
 * stick and the stick outranks the keys; pointer and stick set the tilt at once, while keys move
 * it gradually. With nothing steering, the tilt returns to zero at a levelling rate of its own.
 */
using System.Numerics;
using MotoCareer.Engine.Input;
using MotoCareer.Kits.Input;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Input;

[Collection("Engine")]
public sealed class TiltTests
{
    const float Tol = 1e-4f;
    const float KeyStep = TiltAxis.KeyRate * TestWorld.Dt;
    const float LevelStep = TiltAxis.LevelRate * TestWorld.Dt;

    static TestWorld Start()
    {
        var t = new TestWorld("S", () => { });
        t.Load(0);
        // Read for its effect and not its value: the tilt is used once before any test steps a
        // frame.
        _ = TouchInputKit.Tilt;
        return t;
    }

    /// <summary>
    /// Full tilt lies 480 units from the centre in both widths: (760 - 640) / 480 = 0.25, and (1080
    /// - 960) / 480 is the same. At 1280 the offset is 640, past full, so the tilt is held at 1.
    /// </summary>
    [Theory]
    [InlineData(640f, 0f)]
    [InlineData(760f, 0.25f)]
    [InlineData(880f, 0.5f)]
    [InlineData(400f, -0.5f)]
    [InlineData(1120f, 1f)]
    [InlineData(1280f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(960f, 0f, 1920f)]      // a wide window: its own centre is level
    [InlineData(1080f, 0.25f, 1920f)]
    public void The_held_pointer_tilts_by_its_offset_from_the_centre(float x, float tilt, float canvasWidth = 1280f)
    {
        using var t = Start();
        t.Input.CanvasSize = new Vector2(canvasWidth, 720f);
        t.Input.PointerPosition = new Vector2(x, 100f);
        t.Input.PointerHeld = true;
        t.Frames(1);
        Assert.Equal(tilt, TouchInputKit.Tilt, Tol);

        t.Input.PointerHeld = false; // let go, it levels out gradually from there
        t.Frames(1);
        // The expected value takes one levelling step towards zero but no more than the tilt
        // itself, so a small tilt ends at 0 without changing sign. A tilt of 0 has sign 0 and
        // stays put.
        Assert.Equal(tilt - MathF.Sign(tilt) * MathF.Min(MathF.Abs(tilt), LevelStep), TouchInputKit.Tilt, Tol);
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Left, -1)]
    public void Arrow_keys_lean_gradually_reverse_gradually_and_level_out_when_released(Key key, int sign)
    {
        using var t = Start();
        Key opposite = key == Key.Right ? Key.Left : Key.Right;
        t.Input.SetKey(key, true);
        t.Frames(20);
        Assert.Equal(sign * 20 * KeyStep, TouchInputKit.Tilt, Tol);
        t.Frames(30);
        // An exact 1 after 50 frames shows that the lean is capped.
        Assert.Equal(sign, TouchInputKit.Tilt);

        t.Input.SetKey(key, false);
        t.Input.SetKey(opposite, true);
        t.Frames(20);
        // Unlike the Horizontal axis, the tilt does not snap through zero on reversal; it comes
        // back from full by the same step it went out with.
        Assert.Equal(sign * (1 - 20 * KeyStep), TouchInputKit.Tilt, Tol);

        t.Input.SetKey(opposite, false);
        t.Frames(5);
        Assert.Equal(sign * (1 - 20 * KeyStep - 5 * LevelStep), TouchInputKit.Tilt, Tol);
        t.Frames(30);
        Assert.Equal(0f, TouchInputKit.Tilt);
    }

    /// <summary>
    /// A and D do move the Horizontal axis, so these rows keep the two kinds of steering apart.
    /// </summary>
    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.D)]
    [InlineData(Key.Up)]
    public void Other_steering_keys_leave_the_tilt_level(Key key)
    {
        using var t = Start();
        t.Input.SetKey(key, true);
        t.Frames(30);
        Assert.Equal(0f, TouchInputKit.Tilt);
    }

    [Fact]
    public void The_stick_sets_the_tilt_and_the_held_pointer_overrides_it()
    {
        using var t = Start();
        t.Input.PadConnected = true;
        t.Input.PadLeftX = -1f;
        t.Input.SetKey(Key.Right, true);
        t.Frames(1);
        // The full value is there after one frame although Right is held, so the stick neither
        // ramps nor adds up with the key.
        Assert.Equal(-1f, TouchInputKit.Tilt);

        t.Input.PointerPosition = new Vector2(880f, 360f);
        t.Input.PointerHeld = true;
        t.Frames(1);
        Assert.Equal(0.5f, TouchInputKit.Tilt, Tol);

        t.Input.Blocked = true; // an ad on screen: nothing steers, the tilt levels
        t.Frames(1);
        // Pointer, stick and key are all still active here, yet one levelling step down from 0.5
        // is what counts.
        Assert.Equal(0.5f - LevelStep, TouchInputKit.Tilt, Tol);
    }
}
