using System.Numerics;
using MotoCareer.Engine.Ui;
using Xunit;

namespace MotoCareer.Tests.Ui;

/// <summary>The UI scale: a following widget grows or shrinks about its anchor, as far as its parent has room, and pieces pinned apart never grow into each other.</summary>
[Collection("Engine")]
public sealed class UiScaleTests
{
    [Theory]
    // A 600x500 card centred in a 1280x960 canvas (a 4:3 window) grows the whole way; in 1280x720 only until it meets the top.
    [InlineData(1.5f, 960f, 1.5f)]
    [InlineData(1.5f, 720f, 1.2f)]
    [InlineData(0.8f, 720f, 0.8f)]
    public void A_centred_card_grows_about_its_centre_as_far_as_the_canvas_has_room(float factor, float canvasHeight, float scale)
    {
        Button? inner = null;
        Panel? card = null;
        using var p = new UiProbe(() =>
        {
            var canvas = UiProbe.Canvas();
            card = UiProbe.Widget<Panel>("Card", canvas, UiRect.Centre(600, 500));
            card.FollowsUiScale = true;
            inner = UiProbe.Widget<Button>("Button", card.Owner, UiRect.TopLeft(20, 20, 100, 40));
        });
        p.Input.CanvasSize = new Vector2(1280, canvasHeight);
        UiScale.SafeInsets = new Vector4(0, 60, 0, 0);
        UiScale.Factor = factor;
        p.Frame();
        var r = card!.ScreenRect;
        Assert.Equal(600 * scale, r.W, 1);
        Assert.Equal(new Vector2(640, canvasHeight / 2), r.Centre);
        // What it holds goes along: the button keeps its place in the card, scaled.
        var b = inner!.ScreenRect;
        Assert.Equal(r.X + 20 * scale, b.X, 1);
        Assert.Equal(100 * scale, b.W, 1);
        // And the pointer finds it where it is drawn.
        Assert.Same(inner, p.Ui.TopmostAt(b.Centre));
    }

    [Fact]
    public void Pieces_pinned_to_different_corners_share_a_scale_and_stop_before_they_meet()
    {
        Panel? left = null, right = null, lone = null;
        using var p = new UiProbe(() =>
        {
            var canvas = UiProbe.Canvas();
            left = UiProbe.Widget<Panel>("Left", canvas, UiRect.Pinned(Pin.TopLeft, 40, 100, 500, 80));
            right = UiProbe.Widget<Panel>("Right", canvas, UiRect.Pinned(Pin.TopRight, 660, 100, 580, 80));
            lone = UiProbe.Widget<Panel>("Lone", canvas, UiRect.Pinned(Pin.BottomLeft, 40, 600, 100, 80));
            left.FollowsUiScale = right.FollowsUiScale = lone.FollowsUiScale = true;
        });
        p.Input.CanvasSize = new Vector2(1280, 960);
        UiScale.Factor = 1.5f;
        p.Frame();
        var a = left!.ScreenRect;
        var b = right!.ScreenRect;
        Assert.True(a.X + a.W <= b.X + 0.5f, $"{a} runs into {b}");
        Assert.True(a.W > 500 * 1.05f, "they still grow as far as they can");
        Assert.Equal(a.W / 500f, lone!.ScreenRect.W / 100f, 3);
    }
}
