/*
 * Checks how the mouse pointer is reported as a single touch. The table lists one gesture in frame
 * order, and the test plays it row by row in one world, so each row's stage and movement depend on
 * the row before. On release the touch lives one frame more, with count 1 and its last movement,
 * before it is gone. The second test shows that blocking input drops the touch without that
 * Released frame.
 */
using System.Numerics;
using MotoCareer.Engine.Input;
using MotoCareer.Kits.Input;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Input;

[Collection("Engine")]
public sealed class TouchInputKitTests
{
    // One gesture, frame by frame: the pointer as sampled, then the touch the kit reports.
    static readonly (bool held, float x, float y, int count, TouchStage stage, float dx, float dy)[] Gesture =
    [
        (false, 500f, 300f, 0, TouchStage.None, 0f, 0f),
        (true, 500f, 300f, 1, TouchStage.Pressed, 0f, 0f),
        (true, 530f, 290f, 1, TouchStage.Moving, 30f, -10f),
        (true, 530f, 290f, 1, TouchStage.Still, 0f, 0f),
        (true, 480f, 290f, 1, TouchStage.Moving, -50f, 0f),
        (false, 470f, 295f, 1, TouchStage.Released, -10f, 5f),
        (false, 470f, 295f, 0, TouchStage.None, 0f, 0f),
        (true, 100f, 100f, 1, TouchStage.Pressed, 0f, 0f), // a new touch far away does not jump
    ];

    [Fact]
    public void The_held_pointer_is_the_first_touch_with_its_movement_each_frame()
    {
        using var t = new TestWorld("S", () => { });
        t.Load(0);
        int frame = 0;
        foreach (var (held, x, y, count, stage, dx, dy) in Gesture)
        {
            // The pointer is set before the frame is stepped, since the frame is what samples it.
            // For example, moving from x 500 to 530 gives a movement of 30.
            t.Input.PointerHeld = held;
            t.Input.PointerPosition = new Vector2(x, y);
            t.Frames(1);
            var touch = TouchInputKit.GetFirstTouch();
            // Compared as one tuple so that a failure can name the frame; the row's values alone
            // would not show where in the gesture it went wrong.
            Assert.True(
                (count, stage, new Vector2(dx, dy), new Vector2(x, y)) == (TouchInputKit.TouchCount, touch.Stage, touch.DeltaPosition, touch.Position),
                $"frame {frame}: expected {count} {stage} ({dx}, {dy}), got {TouchInputKit.TouchCount} {touch.Stage} {touch.DeltaPosition}");
            Assert.False(GameInput.TouchSupported); // a mouse is not a touch screen
            frame++;
        }
    }

    [Fact]
    public void Blocked_input_has_no_touch()
    {
        using var t = new TestWorld("S", () => { });
        t.Load(0);
        t.Input.PointerHeld = true;
        t.Frames(1);
        Assert.Equal((1, TouchStage.Pressed), (TouchInputKit.TouchCount, TouchInputKit.GetFirstTouch().Stage));

        t.Input.Blocked = true;
        // The pointer is still held and now moves, so a zero movement shows that blocked input
        // hides the motion as well as the touch.
        t.Input.PointerPosition = new Vector2(50f, 0f);
        t.Frames(1);
        var touch = TouchInputKit.GetFirstTouch();
        Assert.Equal((0, TouchStage.None, Vector2.Zero), (TouchInputKit.TouchCount, touch.Stage, touch.DeltaPosition));
    }
}
