/*
 * Checks that a canvas stretched to another window shape keeps each listed widget at its distance
 * from the edges it belongs to. One theory pins the canvas size computed for a window. The other
 * two start a race or the home screen, let it run 2.5 seconds, and hand its world and input to a
 * shared check. That check measures the widgets at the layout size, changes the canvas size on the
 * input state, and measures them again.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Race;
using Xunit;

namespace MotoCareer.Tests.Ui;

/// <summary>
/// A window of another shape than 16:9 (4:3, or wider): the canvas fills it, and what sits by an edge
/// of the 1280×720 layout keeps its distance from that edge of the window; nothing is letterboxed.
/// </summary>
[Collection("Engine")]
public sealed class WindowShapeTests
{
    /// <summary>
    /// One shape on each side of 16:9, so both axes get stretched: 1024×768 makes the canvas taller
    /// (1280×960), 1920×800 makes it wider (1728×720).
    /// </summary>
    public static TheoryData<float, float> Shapes => new() { { 1024, 768 }, { 1920, 800 } };

    [Theory]
    [InlineData(1024, 768, 1280, 960)]
    [InlineData(1920, 800, 1728, 720)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(2560, 1440, 1280, 720)]
    public void The_canvas_takes_the_window_shape_and_never_falls_below_the_layout_size(float w, float h, float cw, float ch)
    {
        // The expected sizes are the window divided by the smaller of w/1280 and h/720. For
        // 1920×800 those are 1.5 and 1.11, so the canvas is 1728×720.
        var size = UiCanvas.SizeFor(w, h);
        Assert.Equal(cw, size.X, 2);
        Assert.Equal(ch, size.Y, 2);
    }

    // Widget, then the edges it keeps to: L left, R right, T top, B bottom; C centred across, M centred down.
    static readonly (string name, string edges)[] RaceHud =
    [
        ("PositionPlate", "LT"), ("PauseButton", "LT"), ("MinimapFrame", "RT"), ("SpeedPlate", "BC"),
        ("LeftButton", "LB"), ("RightButton", "LB"), ("ButtonsBreak", "RB"), ("GyroControl", "RB"),
        ("AdBannerPrimary", "LRT"),
    ];

    static readonly (string name, string edges)[] Home =
    [
        ("GamePanels0/Title", "LT"), ("GamePanels0/Hint", "LB"), ("PlayButton", "RM"), ("QuitButton", "RM"), ("PlayerCard", "RM"), ("AdBannerPrimary", "LRT"),
    ];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_race_hud_keeps_its_corners_and_edges_at_the_window_edges(float w, float h)
    {
        using var s = new RaceSession();
        s.Seconds(2.5f);
        Check(s.World, s.Input, w, h, RaceHud);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_home_screen_keeps_its_title_hint_and_menu_column_at_the_window_edges(float w, float h)
    {
        using var folder = new Storage.ScratchFolder();
        using var menu = new MenuSession(folder.Path, session => Engine.Storage.PreferenceStore.SetString("FirstInstall", "NO"));
        menu.Seconds(2.5f);
        Check(menu.World, menu.Input, w, h, Home);
    }

    static void Check(GameWorld world, Engine.Input.InputState input, float w, float h, (string name, string edges)[] widgets)
    {
        // Must be measured before the canvas size changes, and relies on the canvas still being
        // 1280×720, since the gaps below are taken from those numbers. ToArray forces the reading
        // now; a lazy query would measure the new layout.
        var reference = widgets.Select(x => Rect(world, x.name)).ToArray();
        var canvas = UiCanvas.SizeFor(w, h);
        input.CanvasSize = canvas;
        for (int i = 0; i < widgets.Length; i++)
        {
            var (name, edges) = widgets[i];
            RectF a = reference[i], b = Rect(world, name);
            string where = $"{name} in {canvas}: {a} became {b}";
            if (edges.Contains('L')) Assert.True(MathF.Abs(a.X - b.X) < 0.5f, where);
            if (edges.Contains('T')) Assert.True(MathF.Abs(a.Y - b.Y) < 0.5f, where);
            // Compares gaps, not positions: a right edge at 1260 of 1280 leaves 20, so on a 1728
            // canvas it must land at 1708.
            if (edges.Contains('R')) Assert.True(MathF.Abs(Right(a, 1280) - Right(b, canvas.X)) < 0.5f, where);
            if (edges.Contains('B')) Assert.True(MathF.Abs(Bottom(a, 720) - Bottom(b, canvas.Y)) < 0.5f, where);
            if (edges.Contains('C')) Assert.True(MathF.Abs(b.Centre.X - canvas.X / 2) < 0.5f, where);
            // Keeps the offset from the middle: a centre at 400 of 720 is 40 below it, so on a 960
            // canvas it must be at 520.
            if (edges.Contains('M')) Assert.True(MathF.Abs(b.Centre.Y - canvas.Y / 2 - (a.Centre.Y - 360)) < 0.5f, where);
            // Within the window, whatever its shape.
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= canvas.X + 0.5f && b.Y + b.H <= canvas.Y + 0.5f, where);
        }
        input.CanvasSize = new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);
    }

    static float Right(RectF r, float width) => width - (r.X + r.W);
    static float Bottom(RectF r, float height) => height - (r.Y + r.H);

    static RectF Rect(GameWorld world, string name)
    {
        // Single throws unless exactly one live object matches. The leading slash makes a path
        // match whole names only.
        var o = world.Objects.Single(x => !x.IsDestroyed && (x.Name == name || x.Path.EndsWith("/" + name, StringComparison.Ordinal)));
        return o.GetComponent<UiElement>()!.ScreenRect;
    }
}
