/*
 * Types, pastes, selects and clicks in a single-line text field, and checks its text, caret and
 * selection and the events it raises. The Form puts the field above a button and records
 * ValueChanged in Changes and EndEdit in Ends. Keyboard input reaches the field only while it has
 * focus, so tests call ClickIn first; TypeReplacing sets the text from code without that. The
 * events differ in meaning: EndEdit fires however the edit ends, while Submitted needs Enter. Copy
 * and paste tests share the clipboard behind ClipboardAccess.
 */
using System.Numerics;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;
using Xunit;

namespace MotoCareer.Tests.Ui;

[Collection("Engine")]
public sealed class InputFieldTests
{
    sealed class Form : IDisposable
    {
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();
        public InputField Field = null!;
        public Button Elsewhere = null!;
        public readonly UiProbe Probe;

        /// <summary>
        /// A maxLength of 0 means no limit.
        /// </summary>
        public Form(int maxLength, string text = "")
        {
            Probe = new UiProbe(() =>
            {
                var canvas = UiProbe.Canvas();
                Field = UiProbe.Widget<InputField>("Name", canvas, UiRect.Centre(500, 64));
                Field.MaxLength = maxLength;
                Field.Placeholder = "Your name";
                // Set without notifying and before the listeners are attached, so Changes and Ends
                // start empty whatever the initial text.
                Field.SetTextWithoutNotify(text);
                Field.ValueChanged.AddListener(Changes.Add);
                Field.EndEdit.AddListener(Ends.Add);
                // Lies below the field, giving tests something to click outside it and a neighbour
                // for the Down key to reach.
                Elsewhere = UiProbe.Widget<Button>("Elsewhere", canvas, UiRect.Centre(200, 60, 0, 200));
            });
        }

        /// <summary>Clicks into the field right of its text, which puts the caret at the end.</summary>
        public void ClickIn() => Probe.Tap(new Vector2(Field.ScreenRect.X + Field.ScreenRect.W - 5, Field.ScreenRect.Centre.Y));

        public void Dispose() => Probe.Dispose();
    }

    [Theory]
    [InlineData(3, "a😀b😀c", "a😀b")]            // a surrogate pair is one character
    [InlineData(2, "😀😀😀", "😀😀")]               // never cut inside a pair
    [InlineData(4, "e\u0301te\u0301!", "e\u0301te\u0301!")] // an accent joined to its letter counts with it
    [InlineData(0, "no limit at all", "no limit at all")]
    [InlineData(5, "two\nlines", "two l")]         // one line: the break becomes a space
    public void Typing_by_script_keeps_whole_characters_up_to_the_limit_and_fires_both_events(int max, string typed, string expected)
    {
        using var f = new Form(max);
        f.Field.TypeReplacing(typed);
        Assert.Equal(expected, f.Field.Text);
        // Length counts whole characters, not UTF-16 units: "a😀b" has a string length of 4 but
        // counts as 3, which just meets a limit of 3.
        Assert.True(max == 0 || f.Field.Length <= max);
        Assert.Equal(new[] { expected }, f.Changes);
        Assert.Equal(new[] { expected }, f.Ends);
    }

    [Fact]
    public void Typed_characters_stop_at_the_limit_and_backspace_removes_a_whole_pair()
    {
        using var f = new Form(4);
        f.ClickIn();
        Assert.True(f.Field.Focused);
        f.Probe.Type("ab😀");
        // "ab😀" already uses three of the four characters allowed, so only the c gets in and the
        // rest is dropped.
        f.Probe.Type("cde");
        Assert.Equal("ab😀c", f.Field.Text);
        // Steps back to between the emoji and the c. Backspace then removes both halves of the
        // pair at once and leaves the caret after the b, at 2.
        f.Probe.Key(Key.Left);
        f.Probe.Key(Key.Backspace);
        Assert.Equal("abc", f.Field.Text);
        Assert.Equal(2, f.Field.CaretIndex);
    }

    [Fact]
    public void Backspace_at_the_start_changes_nothing_and_tells_nobody()
    {
        using var f = new Form(10, "abc");
        f.ClickIn();
        f.Probe.Key(Key.Home);
        f.Probe.Key(Key.Backspace);
        f.Probe.Key(Key.Backspace);
        Assert.Equal("abc", f.Field.Text);
        Assert.Equal(0, f.Field.CaretIndex);
        Assert.Empty(f.Changes);
        // Delete takes the letter after the caret. It works at the same spot where Backspace did
        // nothing, so the field was still being edited.
        f.Probe.Key(Key.Delete);
        Assert.Equal("bc", f.Field.Text);
    }

    [Fact]
    public void Paste_replaces_the_selection_and_is_cut_to_what_the_limit_leaves()
    {
        using var f = new Form(6, "hello");
        ClipboardAccess.SetText("12345\r\n");
        f.ClickIn();
        // ClickIn leaves the caret at the end. Home and one Right put it at 1, and three shifted
        // steps then select positions 1 to 4, "ell".
        f.Probe.Key(Key.Home);
        f.Probe.Key(Key.Right);
        f.Probe.Key(Key.Right, Key.LeftShift);
        f.Probe.Key(Key.Right, Key.LeftShift);
        f.Probe.Key(Key.Right, Key.LeftShift);
        Assert.Equal("ell", f.Field.SelectedText);
        f.Probe.Key(Key.V, Key.LeftControl);
        // "h" and "o" stay; six allowed leaves room for four of the pasted characters.
        Assert.Equal("h1234o", f.Field.Text);
        // The caret ends up behind the pasted part: start 1 plus 4 characters.
        Assert.Equal(5, f.Field.CaretIndex);
        Assert.False(f.Field.HasSelection);
    }

    [Fact]
    public void Copy_and_cut_go_through_the_clipboard_and_select_all_then_type_replaces()
    {
        using var f = new Form(0, "motor bike");
        f.ClickIn();
        f.Probe.Key(Key.A, Key.LeftControl);
        f.Probe.Key(Key.C, Key.LeftControl);
        Assert.Equal("motor bike", ClipboardAccess.GetText());
        // Copying leaves the selection in place, so this one letter replaces the whole text.
        f.Probe.Type("X");
        Assert.Equal("X", f.Field.Text);
        // The caret is behind the X, so pasting gives "Xmotor bike", which the cut below moves to
        // the clipboard whole.
        f.Probe.Key(Key.V, Key.LeftControl);
        f.Probe.Key(Key.Home, Key.LeftShift); // Shift+Home selects back to the start
        f.Probe.Key(Key.X, Key.LeftControl);
        Assert.Equal("", f.Field.Text);
        Assert.Equal("Xmotor bike", ClipboardAccess.GetText());
    }

    [Fact]
    public void Dragging_the_mouse_across_the_text_selects_it()
    {
        using var f = new Form(0, "abcdef");
        var r = f.Field.ScreenRect;
        // The text starts after the padding, so this is the place before the first letter. XOf(3)
        // gives the x position after the third, so the drag spans "abc".
        var start = new Vector2(r.X + f.Field.Padding, r.Centre.Y);
        f.Probe.Pointer(start, true);
        f.Probe.Pointer(new Vector2(f.Field.XOf(3), r.Centre.Y), true);
        f.Probe.Pointer(new Vector2(f.Field.XOf(3), r.Centre.Y), false);
        Assert.Equal("abc", f.Field.SelectedText);
    }

    [Fact]
    public void Enter_or_a_click_elsewhere_ends_the_edit_once()
    {
        using var f = new Form(0);
        f.ClickIn();
        f.Probe.Type("Ann");
        f.Probe.Key(Key.Enter);
        Assert.False(f.Field.Focused);
        Assert.Equal(new[] { "Ann" }, f.Ends);

        f.Probe.Frames(30); // so the next click is not a double click (which selects the word)
        f.ClickIn();
        // ClickIn put the caret at the end without selecting anything, so the letter is appended
        // to "Ann".
        f.Probe.Type("a");
        f.Probe.Tap(f.Elsewhere.ScreenRect.Centre);
        Assert.False(f.Field.Focused);
        Assert.Equal(new[] { "Ann", "Anna" }, f.Ends);
        Assert.Equal(new[] { "Ann", "Anna" }, f.Changes); // a frame's typing is one change
    }

    [Fact]
    public void Enter_submits_the_field_and_up_or_down_move_on_to_the_widgets_around_it()
    {
        using var f = new Form(0);
        var submitted = new List<string>();
        f.Field.Submitted.AddListener(submitted.Add);
        f.ClickIn();
        f.Probe.Type("Ann");
        f.Probe.Key(Key.Enter);
        Assert.Equal(new[] { "Ann" }, submitted);

        // A script's typing, or focus going elsewhere, ends the edit but confirms nothing.
        f.Field.TypeReplacing("Bo");
        f.ClickIn();
        f.Probe.Tap(f.Elsewhere.ScreenRect.Centre);
        // Both ways of ending the edit since then, by code and by losing focus, must leave this
        // list as it was.
        Assert.Equal(new[] { "Ann" }, submitted);

        f.Probe.Frames(30);
        f.ClickIn();
        f.Probe.Key(Key.Down);
        Assert.Same(f.Elsewhere, f.Probe.Navigator.Focused);
        f.Probe.Key(Key.Up);
        Assert.Same(f.Field, f.Probe.Navigator.Focused);
        f.Probe.Pad(PadButton.DpadDown);
        Assert.Same(f.Elsewhere, f.Probe.Navigator.Focused);
        // The arrows and the pad moved focus in and out without altering the text.
        Assert.Equal("Bo", f.Field.Text);
    }

    [Fact]
    public void Keys_typed_while_editing_do_not_move_ui_focus_or_run_back()
    {
        using var f = new Form(0);
        int backs = 0;
        // Registered on the field's parent, so it would run if Escape were passed on from the
        // field.
        BackAction.On(f.Field.Owner.Parent!, () => backs++);
        f.ClickIn();
        f.Probe.Key(Key.Left);
        f.Probe.Key(Key.Escape); // leaves the field, nothing else
        Assert.False(f.Field.Focused);
        Assert.Equal(0, backs);
        // The field no longer has focus, so this second Escape gets through to the back action.
        f.Probe.Key(Key.Escape);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Characters_the_font_cannot_draw_stay_in_the_text_and_measure_as_the_placeholder()
    {
        using var f = new Form(0);
        const string typed = "Jo日🏍";
        f.Field.TypeReplacing(typed);
        Assert.Equal(typed, f.Field.Text);

        var m = TextMetrics.Current;
        Assert.False(m.CanDraw('日'));
        Assert.Equal(m.PlaceholderCodepoint, m.DisplayCodepoint(char.ConvertToUtf32("🏍", 0)));
        string box = char.ConvertFromUtf32(m.PlaceholderCodepoint);
        // Two characters cannot be drawn, one of them a surrogate pair, and each is as wide as one
        // placeholder. The pair must not count twice.
        Assert.Equal(m.MeasureWidth("Jo" + box + box, 28), m.MeasureWidth(typed, 28), 3);
        Assert.True(f.Field.XOf(typed.Length) > f.Field.XOf(2));
    }
}
