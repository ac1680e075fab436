using System.Numerics;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;
using Xunit;

namespace MotoCareer.Tests.Ui;

[Collection("Engine")]
public sealed class SliderTests
{
    [Fact]
    public void The_track_jumps_the_knob_drags_keeping_its_grip_and_keys_step_within_the_range()
    {
        Slider s = null!;
        var heard = new List<float>();
        using var p = new UiProbe(() =>
        {
            s = UiProbe.Widget<Slider>("Volume", UiProbe.Canvas(), UiRect.TopLeft(100, 100, 430, 40));
            s.Min = 0;
            s.Max = 100;
            s.KnobSize = 30;
            s.AddListener(heard.Add);
        });
        // The knob travels from x 115 to 515: 4 px per unit.
        float y = s.ScreenRect.Centre.Y;
        p.Tap(new Vector2(415, y));
        Assert.Equal(75f, s.Value, 3);

        p.Pointer(new Vector2(425, y), true);  // grabbed 10 px right of the knob's centre
        p.Pointer(new Vector2(225, y), true);
        p.Pointer(new Vector2(225, y), false);
        Assert.Equal(25f, s.Value, 3);        // the grip is kept: no jump to the pointer
        Assert.Equal(new[] { 75f, 25f }, heard);

        p.Navigator.SetFocus(s);
        p.Key(Key.Right);
        Assert.Equal(30f, s.Value, 3);
        for (int i = 0; i < 30; i++) p.Key(Key.Right);
        Assert.Equal(100f, s.Value);
        int before = heard.Count;
        p.Key(Key.Right);
        Assert.Equal(before, heard.Count);    // at the end: no change, nobody told
        p.Key(Key.Up);                        // up and down are left to focus movement
        Assert.Equal(100f, s.Value);

        s.Interactable = false;
        p.Tap(new Vector2(115, y));
        Assert.Equal(100f, s.Value);
    }
}
