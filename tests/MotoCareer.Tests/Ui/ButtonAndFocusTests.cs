/*
 * Drives buttons, a dialog and back actions with a simulated pointer, keyboard and gamepad, and
 * checks who receives a press, the focus or a back command. Most tests build the nested grid,
 * whose probe creates the scene, then feed input through the probe and compare the recorded
 * presses, backs and the focused widget's name. The records only grow, so a later assertion
 * repeats the earlier entries and shows the order too. The last two tests build scenes of their
 * own: one for focus passing between buttons that swap places, one that runs a whole game session
 * from a script.
 */
using System.Numerics;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Scenes;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Hosting;
using MotoCareer.Scripting;
using MotoCareer.Tests.Storage;
using Xunit;

namespace MotoCareer.Tests.Ui;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other. The engine
/// reaches its world through the static GameWorld.Current, so tests running side by side could
/// disturb one another.
/// </summary>
[Collection("Engine")]
public sealed class ButtonAndFocusTests
{
    /// <summary>
    /// A screen of buttons laid out as a grid (top row A B C, bottom row D E), one of them not
    /// pressable (C), plus a hidden one (H); each records its presses.
    /// </summary>
    sealed class Grid : IDisposable
    {
        public readonly List<string> Pressed = new();
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly UiProbe Probe;
        public readonly List<string> Backs = new();
        /// <summary>
        /// Assigned inside the build delegate handed to the probe, as Dialog is. The tests use them
        /// straight after construction, so the scene must be built by the time the constructor
        /// returns.
        /// </summary>
        public Panel Screen = null!;
        public Panel Dialog = null!;

        public Grid()
        {
            Probe = new UiProbe(() =>
            {
                var canvas = UiProbe.Canvas();
                Screen = UiProbe.Widget<Panel>("Screen", canvas, UiRect.Fill());
                BackAction.On(Screen.Owner, () => Backs.Add("screen"));
                Add("A", 300, 200);
                Add("B", 640, 210); // a little lower than A: still the same row
                Add("C", 980, 200).Interactable = false;
                Add("D", 300, 500);
                Add("E", 640, 500);
                Add("H", 980, 500).Owner.SetActive(false);

                // The dialog gets a canvas of its own and covers it whole, but starts hidden at
                // the end of this delegate. Until a test shows it, the grid beneath takes the
                // input.
                var top = UiProbe.Canvas("Overlay", 10);
                Dialog = UiProbe.Widget<Panel>("Dialog", top, UiRect.Fill());
                BackAction.On(Dialog.Owner, () => Backs.Add("dialog"));
                var ok = UiProbe.Widget<Button>("Ok", Dialog.Owner, UiRect.Centre(200, 80));
                ok.AddListener(() => Pressed.Add("Ok"));
                Buttons["Ok"] = ok;
                Dialog.Owner.SetActive(false);
            });
        }

        /// <summary>
        /// The position given is the button's centre: A at (300, 200) becomes a 200 by 80 box from
        /// (200, 160) to (400, 240). The listener records the name, so Pressed keeps the order of
        /// the clicks.
        /// </summary>
        Button Add(string name, float x, float y)
        {
            var b = UiProbe.Widget<Button>(name, Screen.Owner, UiRect.TopLeft(x - 100, y - 40, 200, 80));
            b.AddListener(() => Pressed.Add(name));
            Buttons[name] = b;
            return b;
        }

        /// <summary>
        /// Null when nothing is focused, and also when the focused object is not a UiElement.
        /// </summary>
        public string? FocusedName => (Probe.Navigator.Focused as UiElement)?.Owner.Name;

        public void Dispose() => Probe.Dispose();
    }

    [Fact]
    public void A_button_that_is_not_pressable_ignores_presses_clicks_and_focus()
    {
        using var g = new Grid();
        var c = g.Buttons["C"];
        // The refusal is checked by both routes, a direct Press and a tap at the button's centre.
        Assert.False(c.Press());
        g.Probe.Tap(c.ScreenRect.Centre);
        Assert.Empty(g.Pressed);
        Assert.False(c.CanTakeFocus);

        // The same tap counts once the button is pressable, which proves that the earlier one was
        // aimed right and was refused only because of the flag.
        c.Interactable = true;
        g.Probe.Tap(c.ScreenRect.Centre);
        Assert.Equal(new[] { "C" }, g.Pressed);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_before_release_does_not_click()
    {
        using var g = new Grid();
        var a = g.Buttons["A"];
        g.Probe.Pointer(a.ScreenRect.Centre, true);
        Assert.True(a.IsHeld);
        // A's centre plus 300 is x = 600, which lies inside B (540 to 740). The empty list at the
        // end therefore also shows that B is not clicked by a release whose press began elsewhere.
        g.Probe.Pointer(a.ScreenRect.Centre + new Vector2(300, 0), true);
        Assert.False(a.IsHeld);
        g.Probe.Pointer(a.ScreenRect.Centre + new Vector2(300, 0), false);
        Assert.Empty(g.Pressed);
    }

    [Fact]
    public void Tab_walks_the_pressable_shown_buttons_in_reading_order_and_wraps()
    {
        using var g = new Grid();
        var seen = new List<string?>();
        // Four buttons can take focus, so the fifth Tab is the one that shows the wrap back to A.
        // C and H must not appear in the sequence.
        for (int i = 0; i < 5; i++)
        {
            g.Probe.Key(Key.Tab);
            seen.Add(g.FocusedName);
        }
        Assert.Equal(new[] { "A", "B", "D", "E", "A" }, seen);
        // Focus stands on A after the loop, so one step backwards has to wrap to E, the last in
        // reading order.
        g.Probe.Key(Key.Tab, Key.LeftShift);
        Assert.Equal("E", g.FocusedName);
    }

    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("A", Key.Down, "D")]
    [InlineData("B", Key.Down, "E")]
    [InlineData("E", Key.Up, "B")]
    [InlineData("E", Key.Left, "D")]
    [InlineData("B", Key.Right, "B")] // C is not pressable: nothing further right
    [InlineData("E", Key.Right, "E")] // H is hidden
    public void Arrows_move_focus_to_the_nearest_button_that_way(string from, Key key, string expected)
    {
        using var g = new Grid();
        g.Probe.Navigator.SetFocus(g.Buttons[from]);
        g.Probe.Key(key);
        Assert.Equal(expected, g.FocusedName);
        Assert.True(g.Buttons[expected].Focused);
        // Where no move is expected, the starting button must keep its focus; otherwise it must
        // have lost it. For A to B, A ends unfocused; for B to B, B stays focused.
        Assert.Equal(from == expected, g.Buttons[from].Focused);
    }

    [Theory]
    [InlineData(Key.Enter, PadButton.None)]
    [InlineData(Key.None, PadButton.A)]
    public void Enter_and_pad_A_press_the_focused_button(Key key, PadButton pad)
    {
        using var g = new Grid();
        g.Probe.Key(Key.Down); // the first arrow only brings focus in
        Assert.Equal("A", g.FocusedName);
        // Moves from A to B before pressing, so a result of B shows that the press follows the
        // focus and not the first button.
        g.Probe.Pad(PadButton.DpadRight);
        // One of the two theory arguments is None in each row, so a single device does the
        // pressing.
        if (key != Key.None) g.Probe.Key(key); else g.Probe.Pad(pad);
        Assert.Equal(new[] { "B" }, g.Pressed);
    }

    [Fact]
    public void A_dialog_on_top_takes_focus_and_back_and_hands_them_back_when_closed()
    {
        using var g = new Grid();
        g.Probe.Key(Key.Escape);
        Assert.Equal(new[] { "screen" }, g.Backs);

        g.Probe.Navigator.SetFocus(g.Buttons["A"]);
        g.Dialog.Owner.SetActive(true);
        // The dialog was shown outside a frame; this one lets the navigator notice it and drop the
        // focus on A before that is checked.
        g.Probe.Frame();
        Assert.Null(g.FocusedName); // A is covered now
        g.Probe.Key(Key.Tab);
        Assert.Equal("Ok", g.FocusedName);
        g.Probe.Key(Key.Tab);
        Assert.Equal("Ok", g.FocusedName); // nothing under the dialog is reachable
        g.Probe.Pad(PadButton.B);
        // Only the dialog's action was added: a back command stops at the top panel and does not
        // go on to the screen below.
        Assert.Equal(new[] { "screen", "dialog" }, g.Backs);

        g.Dialog.Owner.SetActive(false);
        g.Probe.Key(Key.Escape);
        g.Probe.Key(Key.Tab);
        Assert.Equal(new[] { "screen", "dialog", "screen" }, g.Backs);
        Assert.Equal("A", g.FocusedName);
    }

    [Fact]
    public void Keys_do_nothing_while_input_is_blocked_and_a_click_drops_keyboard_focus()
    {
        using var g = new Grid();
        g.Probe.Input.Blocked = true;
        g.Probe.Key(Key.Tab);
        g.Probe.Key(Key.Escape);
        // With no dialog up, Tab would have focused A and Escape would have recorded a back, so
        // both staying empty is the effect of the block.
        Assert.Null(g.FocusedName);
        Assert.Empty(g.Backs);

        g.Probe.Input.Blocked = false;
        g.Probe.Key(Key.Tab);
        // A and not B: the Tab pressed while blocked was dropped, not kept for later.
        Assert.Equal("A", g.FocusedName);
        g.Probe.Tap(g.Buttons["E"].ScreenRect.Centre);
        // The click presses E but does not focus it; the keyboard focus on A is simply cleared.
        Assert.Null(g.FocusedName);
        Assert.Equal(new[] { "E" }, g.Pressed);
    }

    [Fact]
    public void Arrow_keys_do_not_move_focus_while_a_panel_reserves_them_until_another_panel_comes_up()
    {
        using var g = new Grid();
        g.Screen.Owner.AddComponent<ArrowKeysReserved>();
        // Without the reservation a first arrow would bring focus in. Tab is not reserved, so it
        // still reaches A below, and the next arrow must leave the focus there.
        g.Probe.Key(Key.Right);
        Assert.Null(g.FocusedName);
        g.Probe.Key(Key.Tab);
        Assert.Equal("A", g.FocusedName);
        g.Probe.Key(Key.Right);
        Assert.Equal("A", g.FocusedName);

        // A pause menu over the steering HUD: its buttons are reached with the arrows.
        g.Dialog.Owner.SetActive(true);
        g.Probe.Key(Key.Down);
        Assert.Equal("Ok", g.FocusedName);
        g.Dialog.Owner.SetActive(false);
        g.Probe.Key(Key.Tab);
        g.Probe.Key(Key.Right);
        // Right would lead from A to B, so staying on A shows the reservation holds again once the
        // dialog is gone.
        Assert.Equal("A", g.FocusedName);
    }

    [Fact]
    public void Focus_passes_to_the_button_that_takes_a_pressed_ones_place_and_ends_when_its_screen_goes()
    {
        Button on = null!, off = null!, leave = null!;
        Panel screen = null!;
        using var probe = new UiProbe(() =>
        {
            var canvas = UiProbe.Canvas();
            screen = UiProbe.Widget<Panel>("Screen", canvas, UiRect.Fill());
            var row = UiProbe.Widget<Panel>("Row", screen.Owner, UiRect.TopLeft(100, 100, 600, 80));
            on = UiProbe.Widget<Button>("On", row.Owner, UiRect.TopLeft(400, 10, 150, 60));
            // Same box as On, within the same row. That shared place is what lets the focus find
            // its successor when On disappears.
            off = UiProbe.Widget<Button>("Off", row.Owner, UiRect.TopLeft(400, 10, 150, 60));
            off.Owner.SetActive(false);
            // The pressed button hides itself in its own listener, so the focus is left on a
            // widget that is no longer shown until the navigator deals with it in a frame.
            on.AddListener(() => { off.Owner.SetActive(true); on.Owner.SetActive(false); });
            off.AddListener(() => { on.Owner.SetActive(true); off.Owner.SetActive(false); });
            // Another screen's button where the row was: not a stand-in for what the first screen lost.
            leave = UiProbe.Widget<Button>("Leave", screen.Owner, UiRect.TopLeft(100, 300, 200, 60));
            var next = UiProbe.Widget<Panel>("Next", canvas, UiRect.Fill());
            UiProbe.Widget<Button>("There", next.Owner, UiRect.TopLeft(100, 300, 200, 60));
            next.Owner.SetActive(false);
            // There has exactly the box Leave had, but on another panel. The null focus at the end
            // shows that an equal place is not enough once the whole screen is gone.
            leave.AddListener(() => { screen.Owner.SetActive(false); next.Owner.SetActive(true); });
        });
        probe.Navigator.SetFocus(on);
        probe.Key(Key.Enter);
        probe.Frame();
        Assert.Same(off, probe.Navigator.Focused);
        probe.Key(Key.Enter);
        probe.Frame();
        Assert.Same(on, probe.Navigator.Focused);
        Assert.True(on.Visible);

        probe.Navigator.SetFocus(leave);
        probe.Key(Key.Enter);
        probe.Frame();
        Assert.Null(probe.Navigator.Focused);
    }

    [Fact]
    public void The_script_runners_press_fails_on_a_button_that_is_not_pressable()
    {
        using var folder = new ScratchFolder();
        int presses = 0;
        var options = GameOptions.Parse(new[] { "--headless", "--data-dir", folder.Path });
        // The last line names the button by its path, canvas then widget, so it must match the
        // names given in the scene below.
        var program = ScriptParser.Parse("t.script", "load Probe\nframes 2\npress Probe/Locked\n");
        int code;
        using (var session = new GameSession(options, () => new Engine.Hosting.HeadlessWindow(), program, new MemoryPreferenceBackend()))
        {
            // The scene has to be registered before Run, because the script's first line loads it
            // by name.
            session.World.Scenes.Add(new DelegateScene("Probe", () =>
            {
                var canvas = UiProbe.Canvas("Probe");
                var b = UiProbe.Widget<Button>("Locked", canvas, UiRect.Centre(200, 80));
                b.Interactable = false;
                b.AddListener(() => presses++);
            }));
            code = session.Run();
        }
        // A failed script step ends the run with exit code 1; the log line names the reason, and
        // the untouched counter shows that the listener was never reached.
        Assert.Equal(1, code);
        Assert.Contains(DebugLog.Snapshot(), l => l.Contains("expected Probe/Locked to be pressable, got not pressable"));
        Assert.Equal(0, presses);
    }
}
