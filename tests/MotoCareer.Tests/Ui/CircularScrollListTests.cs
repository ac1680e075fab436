/*
 * Exercises the circular scroll list through simulated drags, taps, wheel, keys and direct calls,
 * and checks where it comes to rest and what it reports. The nested fixture builds a list with a
 * chosen number of items, counts clicks and ended movements, and offers a way to step frames until
 * the list rests. A typical test starts a movement, settles, then reads the centred id, the
 * direction, the drag-end flag and the count. The flag tells the player's own movements from those
 * asked for by code, while the ended event is raised for both.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Ui;
using Xunit;

namespace MotoCareer.Tests.Ui;

[Collection("Engine")]
public sealed class CircularScrollListTests
{
    /// <summary>
    /// Width and height of an item. With the list's gap of 24 this makes a slot of 224, the
    /// distance between neighbours that the drag lengths below are measured against.
    /// </summary>
    const float ItemSize = 200f;
    /// <summary>
    /// The horizontal middle of the canvas, where the fixture centres its list, so an item at rest
    /// has its centre on this x.
    /// </summary>
    const float CentreX = 640f;
    static readonly Vector2 Centre = new(CentreX, 360f);

    /// <summary>A list of count items with content ids 100, 101, …, each a button that records its clicks.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly List<int> Clicks = new();
        /// <summary>
        /// Counts how often MovementEnded was raised. It is never reset, so a test with two
        /// movements expects 2 at the end.
        /// </summary>
        public int MovementEnds;
        public CircularScrollList List = null!;
        public readonly UiProbe Probe;

        /// <summary>
        /// With buttons false the items are plain panels of the same size: they scroll alike but
        /// record no clicks.
        /// </summary>
        public Fixture(int count, bool buttons = true)
        {
            Probe = new UiProbe(() =>
            {
                var canvas = UiProbe.Canvas();
                List = UiProbe.Widget<CircularScrollList>("List", canvas, UiRect.Centre(1100, 260));
                for (int i = 0; i < count; i++)
                {
                    var o = new SceneObject($"Item{i}", List.Owner);
                    // Declared inside the loop so that each listener captures its own id;
                    // capturing i would give them all its final value. Starting at 100 keeps an id
                    // from being mistaken for an index.
                    int id = 100 + i;
                    if (buttons)
                    {
                        var b = o.AddComponent<Button>();
                        b.Rect = UiRect.Centre(ItemSize, ItemSize);
                        b.AddListener(() => Clicks.Add(id));
                    }
                    else
                    {
                        o.AddComponent<Panel>().Rect = UiRect.Centre(ItemSize, ItemSize);
                    }

                    List.AddItem(o, id);
                }
                List.MovementEnded.AddListener(() => MovementEnds++);
            });
        }

        /// <summary>
        /// Until steps frames for as long as its condition holds, so this runs while the list is
        /// moving and returns at rest. It belongs after the movement has been started.
        /// </summary>
        public void Settle() => Probe.Until(() => List.IsMoving);

        /// <summary>How far the centred item's centre is from the list's centre.</summary>
        public float CentringError => MathF.Abs(List.CenteredBox!.GetComponent<UiElement>()!.ScreenRect.Centre.X - CentreX);

        public void Dispose() => Probe.Dispose();
    }

    [Theory]
    [InlineData(-300f, ScrollDirection.Left)]
    [InlineData(300f, ScrollDirection.Right)]
    [InlineData(-700f, ScrollDirection.Left)]
    public void A_drag_flings_on_snaps_an_item_exactly_to_the_centre_and_reports_once(float dx, ScrollDirection direction)
    {
        // The exact resting item is left open, since it depends on the inertia; the test fixes
        // only that the list left id 100, sits exactly on an item and went the way of the drag.
        using var f = new Fixture(8);
        f.Probe.Drag(Centre, dx);
        Assert.True(f.List.IsMoving); // inertia carries it past the release
        // The flag waits for the list to come to rest; letting go of the pointer does not set it.
        Assert.False(f.List.IsDragEnd);
        Assert.Equal(0, f.MovementEnds);

        f.Settle();
        Assert.NotEqual(100, f.List.CenteredContentId);
        Assert.True(f.CentringError < 0.01f, $"centred item is {f.CentringError} px off centre");
        Assert.True(f.List.IsDragEnd);
        Assert.Equal(1, f.MovementEnds);
        Assert.Equal(direction, f.List.MovementDirection);
        Assert.Empty(f.Clicks); // the press began on an item's button, but it became a drag

        // Half a second more at rest, to catch an ended event that is raised again.
        f.Probe.Frames(30);
        Assert.Equal(1, f.MovementEnds);
    }

    [Fact]
    public void A_short_slow_drag_snaps_back_to_the_item_it_started_on()
    {
        using var f = new Fixture(8);
        // 40 px is well under half a slot (112), and spread over 30 frames it is too slow to fling
        // on to the neighbour, so the nearest item is still the first.
        f.Probe.Drag(Centre, -40f, moveFrames: 30);
        f.Settle();
        Assert.Equal(100, f.List.CenteredContentId);
        Assert.True(f.CentringError < 0.01f);
        Assert.True(f.List.IsDragEnd);
        Assert.Empty(f.Clicks); // released over the item's button, but the press had become a drag
    }

    [Fact]
    public void Dragging_past_the_last_item_wraps_round_to_the_first()
    {
        using var f = new Fixture(5);
        // 5 items 224 px apart: one slow drag of six slots ends one past the start.
        f.Probe.Drag(Centre, -6 * (ItemSize + f.List.Gap), moveFrames: 480);
        f.Settle();
        // Six slots on from index 0 in a ring of five is index 1, hence id 101: 101, 102, 103,
        // 104, 100, 101. The 480 frames keep the drag at under 3 px a frame, so inertia does not
        // add another slot.
        Assert.Equal(101, f.List.CenteredContentId);
        Assert.True(f.CentringError < 0.01f);
    }

    [Fact]
    public void A_tap_on_an_item_clicks_it_and_moves_nothing()
    {
        using var f = new Fixture(8);
        f.Probe.Tap(Centre);
        // Gives a late movement or a second click time to show up before the checks.
        f.Probe.Frames(20);
        Assert.Equal(new[] { 100 }, f.Clicks);
        Assert.False(f.List.IsMoving);
        Assert.False(f.List.IsDragEnd);
        Assert.Equal(0, f.MovementEnds);
    }

    [Fact]
    public void An_empty_list_has_no_centred_box_and_a_drag_on_it_raises_nothing()
    {
        using var f = new Fixture(0);
        Assert.Null(f.List.CenteredBox);
        // -1 stands for no item, apart from the fixture's ids, which start at 100.
        Assert.Equal(-1, f.List.CenteredContentId);
        f.Probe.Drag(Centre, -300f);
        f.Probe.Frames(60);
        Assert.False(f.List.IsDragEnd);
        Assert.Equal(0, f.MovementEnds);
        Assert.Null(f.List.CenteredBox);
    }

    [Theory]
    [InlineData(103, ScrollDirection.Left)]  // three ahead
    [InlineData(107, ScrollDirection.Right)] // one back round the seam, not seven ahead
    [InlineData(105, ScrollDirection.Right)] // three back is shorter than five ahead
    public void Selecting_an_id_scrolls_it_the_short_way_to_the_centre_without_a_drag_end(int id, ScrollDirection direction)
    {
        // Ids 100 to 107 form a ring of eight with 100 centred. For 105 the way ahead is 5 slots
        // and the way back is 3, so the items travel right.
        using var f = new Fixture(8, buttons: false);
        f.List.SelectContentId(id);
        Assert.True(f.List.IsMoving);
        int frames = f.Probe.Until(() => f.List.IsMoving);
        Assert.InRange(frames, 10, 40); // animated, not a jump
        Assert.Equal(id, f.List.CenteredContentId);
        Assert.True(f.CentringError < 0.01f);
        Assert.Equal(direction, f.List.MovementDirection);
        // The movement was asked for by code, so the flag stays down although MovementEnded is
        // still raised once.
        Assert.False(f.List.IsDragEnd);
        Assert.Equal(1, f.MovementEnds);
    }

    [Fact]
    public void Selecting_the_centred_id_or_an_unknown_one_is_no_movement()
    {
        using var f = new Fixture(8);
        f.List.SelectContentId(100);
        // No item has this id. The call must be ignored without an exception and without moving
        // the centred item.
        f.List.SelectContentId(999);
        f.Probe.Frames(30);
        Assert.False(f.List.IsMoving);
        Assert.Equal(0, f.MovementEnds);
        Assert.Equal(100, f.List.CenteredContentId);
    }

    [Fact]
    public void A_selection_that_interrupts_a_fling_takes_over_and_still_raises_no_drag_end()
    {
        using var f = new Fixture(8);
        f.Probe.Drag(Centre, -500f);
        // Called while the fling is still running. The selection replaces it, so the two together
        // end once, and the drag that began it all no longer counts as the player's.
        f.List.SelectContentId(106);
        f.Settle();
        Assert.Equal(106, f.List.CenteredContentId);
        Assert.False(f.List.IsDragEnd);
        Assert.Equal(1, f.MovementEnds);
    }

    [Fact]
    public void Steps_from_the_screens_arrows_move_one_item_each_and_end_once()
    {
        using var f = new Fixture(8, buttons: false);
        f.List.MoveNext();
        // Few enough frames that the first step is still under way when the second arrives; after
        // a full stop there would be two ended events instead of one.
        f.Probe.Frames(3);
        f.List.MoveNext(); // a second press while moving adds to the first
        f.Settle();
        Assert.Equal(102, f.List.CenteredContentId);
        Assert.Equal(1, f.MovementEnds);
        Assert.False(f.List.IsDragEnd);

        f.List.MovePrevious();
        f.Settle();
        Assert.Equal(101, f.List.CenteredContentId);
        // The direction is that of the items on screen: going back to the previous one moves them
        // to the right.
        Assert.Equal(ScrollDirection.Right, f.List.MovementDirection);
        Assert.Equal(2, f.MovementEnds);
    }

    [Fact]
    public void The_wheel_over_the_list_and_the_arrow_keys_when_focused_move_it_as_the_player()
    {
        using var f = new Fixture(8);
        // The pointer is placed over the list in the same frame as the wheel turn, since the wheel
        // acts on what lies under it. A negative turn goes to the next item.
        f.Probe.Frame(i => { i.PointerPosition = Centre; i.Wheel = -1f; });
        f.Settle();
        Assert.Equal(101, f.List.CenteredContentId);
        Assert.True(f.List.IsDragEnd);
        // The flag stays up until someone lowers it. Clearing it here makes the later check prove
        // that the arrow key raised it again.
        f.List.IsDragEnd = false;

        f.Probe.Key(Key.Tab); // the list is the only focusable widget: its item buttons are reached through it
        Assert.True(f.List.Focused);
        f.Probe.Key(Key.Left);
        f.Settle();
        Assert.Equal(100, f.List.CenteredContentId);
        Assert.True(f.List.IsDragEnd);

        f.Probe.Key(Key.Enter); // presses the centred item
        Assert.Equal(new[] { 100 }, f.Clicks);
    }

    [Fact]
    public void Items_away_from_the_centre_are_drawn_smaller_and_fainter()
    {
        using var f = new Fixture(8);
        var centred = f.List.ItemAt(0).GetComponent<UiElement>()!;
        var next = f.List.ItemAt(1).GetComponent<UiElement>()!;
        var far = f.List.ItemAt(3).GetComponent<UiElement>()!;
        // Compared exactly: the centred item is drawn at full size, not just near it.
        Assert.Equal(1f, f.List.DrawScaleOf(centred));
        Assert.True(f.List.DrawScaleOf(next) < 1f);
        Assert.True(centred.Opacity > next.Opacity && next.Opacity > far.Opacity);
        Assert.True(next.ScreenRect.Centre.X > CentreX); // the following item sits to the right
    }

    [Fact]
    public void A_list_that_stops_at_its_ends_shows_whole_items_only_and_no_empty_slot()
    {
        using var f = new Fixture(8);
        // Both settings matter here: the first takes away the wrap round the seam, the second lets
        // an end item rest off the centre so that the window stays full.
        f.List.Circular = false;
        f.List.StopsAtEnds = true;
        var window = f.List.ScreenRect;
        // Browsed at each end and in the middle: the window is full of whole items, and any item its edge
        // would cut is faded out.
        foreach (int id in new[] { 100, 107, 104 })
        {
            f.List.JumpToContentId(id);
            // Start values that the first visible item replaces. If no item were visible they
            // would stay, and the check for an empty slot would fail as it should.
            float left = float.MaxValue, right = float.MinValue;
            for (int i = 0; i < f.List.ItemCount; i++)
            {
                var item = f.List.ItemAt(i).GetComponent<UiElement>()!;
                // Faded items may stick out of the window, as nobody sees them; only visible ones
                // must be whole and count towards the span.
                if (item.Opacity < 0.01f) continue;
                var r = item.ScreenRect;
                Assert.True(r.X >= window.X - 0.5f && r.X + r.W <= window.X + window.W + 0.5f, $"item {i} at {r} is cut by the window {window} with {id} browsed");
                left = MathF.Min(left, r.X);
                right = MathF.Max(right, r.X + r.W);
            }
            Assert.True(left - window.X < ItemSize / 2 && window.X + window.W - right < ItemSize / 2, $"an empty slot beside the items ({left}..{right}) in {window}");
        }
        // Relies on 104 being the last id in the loop: the list still stands in the middle here,
        // where centring is possible.
        Assert.True(f.CentringError < 0.01f, "away from the ends the browsed item is centred");
        f.List.JumpToContentId(100);
        Assert.Equal(100, f.List.CenteredContentId);
        Assert.True(f.CentringError > ItemSize, "at an end it stands off the centre, at the window's end");
    }

    [Fact]
    public void A_list_stepped_by_its_arrows_takes_the_focus_and_presses_them_for_the_keys()
    {
        using var f = new Fixture(5, buttons: false);
        var canvas = f.List.Owner.Parent!;
        int steps = 0;
        var previous = UiProbe.Widget<Button>("Previous", canvas, UiRect.TopLeft(0, 0, 40, 40));
        var next = UiProbe.Widget<Button>("Next", canvas, UiRect.TopLeft(60, 0, 40, 40));
        previous.AddListener(() => { steps--; f.List.MovePrevious(); });
        next.AddListener(() => { steps++; f.List.MoveNext(); });
        f.List.Circular = false;
        f.List.PlayerMoves = false;
        // With the player's own moves turned off the list has nothing to do with the focus, until
        // the two buttons give the arrow keys something to press.
        Assert.False(f.List.CanTakeFocus);
        f.List.PreviousButton = previous;
        f.List.NextButton = next;
        Assert.True(f.List.CanTakeFocus);
        Assert.True(f.List.Navigate(NavigateCommand.Right));
        f.Settle();
        Assert.Equal((1, 101), (steps, f.List.CenteredContentId));
        // At the first item a left press changes nothing, and the focus stays on the list.
        Assert.True(f.List.Navigate(NavigateCommand.Left));
        // Sent with no frame in between, so it comes while the first step back is still under way.
        Assert.True(f.List.Navigate(NavigateCommand.Left));
        f.Settle();
        // Both left presses reach the button, so steps goes 1, 0, -1, but the second finds no
        // earlier item and the list rests on 100.
        Assert.Equal((-1, 100), (steps, f.List.CenteredContentId));
    }

    [Fact]
    public void A_moving_list_and_a_focused_field_allocate_nothing_per_frame()
    {
        using var f = new Fixture(12);
        var field = UiProbe.Widget<InputField>("Field", f.List.Owner.Parent!, UiRect.TopLeft(20, 20, 300, 50));
        field.SetTextWithoutNotify("Rider name");
        f.Probe.Frame();
        f.Probe.Drag(Centre, -900f);
        f.Probe.Navigator.SetFocus(field); // after the drag: a press elsewhere takes focus away
        // Runs a few frames before the counter is read, so that what the focus change and the
        // first frames allocate is not measured.
        f.Probe.Frames(3);
        // Counts this thread's allocations only. The loop below must itself allocate nothing,
        // which is why it calls Frame without a delegate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) f.Probe.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards the measurement: a list already at rest could reach zero without its scrolling
        // code having run.
        Assert.True(f.List.IsMoving, "the list should still be moving while measured");
        Assert.True(field.Focused);
        Assert.Equal(0, allocated);
    }
}
