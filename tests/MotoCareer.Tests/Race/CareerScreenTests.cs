/*
 * Builds a menu scene around the career screen and checks its state after opening, dragging,
 * submitting and selecting. BuildMenu fills _career and _panel when the menu scene loads, so both
 * are null until a test has called Open. Open saves the unlocked level, loads the menu and only
 * then activates the panel; DragTo relies on the scroller that exists after that. The tests read
 * the outcome from the career manager's own members, the saved preferences and the debug log.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The career screen as the menu builds it: progress texts, the centred level's overlay, the select button and the level's scene.</summary>
[Collection("Engine")]
public class CareerScreenTests : IDisposable
{
    CareerManagerLPC2 _career = null!;
    SceneObject _panel = null!;
    readonly TestWorld _t;

    public CareerScreenTests()
    {
        // The memory store goes in before the world exists, so every test starts with no saved
        // UnlockedLevel or CurrentLevel.
        PreferenceStore.Install(new MemoryPreferenceBackend());
        // Order matters: Open loads index 0, which must be the menu. The other three scenes hold
        // one object each, enough for a selection test to see which scene name became active.
        _t = new TestWorld(
            ("Menu", BuildMenu),
            ("InitialGame", () => new SceneObject("RaceA")),
            ("Track03", () => new SceneObject("RaceB")),
            ("Track04", () => new SceneObject("RaceC")));
    }

    void BuildMenu()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        // The panel is built inactive so that the screen opens at the SetActive call in Open,
        // after the preference has been written.
        _panel = new SceneObject("GamePanels6", canvas, active: false);
        _panel.AddComponent<Panel>().Rect = UiRect.Fill();
        _career = CareerScreenBuilder.Build(_panel, () => { });
    }

    public void Dispose() => _t.Dispose();

    void Open(int? unlocked)
    {
        // Null leaves the key unwritten, which tests a missing value rather than a stored 0.
        if (unlocked is int u) PreferenceStore.SetInt("UnlockedLevel", u);
        _t.Load(0);
        _panel.SetActive(true);
        _t.Frames(1);
    }

    /// <summary>A drag that comes to rest on <paramref name="level"/>.</summary>
    void DragTo(int level)
    {
        // The jump centres the card without a pointer, and setting IsDragEnd by hand reports the
        // end of a drag. The frame that follows lets the screen react and clear the flag.
        _career._Scroller!.JumpToContentId(level);
        _career._Scroller.IsDragEnd = true;
        _t.Frames(1);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(5)]
    [InlineData(39)]
    public void Progress_texts_follow_the_unlocked_level(int? unlocked)
    {
        Open(unlocked);
        // A missing preference counts as 0. With 5 unlocked, cards 0 to 4 read Completed, card 5
        // In Progress and cards 6 to 39 Locked; with 39, no card is Locked.
        int u = unlocked ?? 0;
        Assert.Equal(40, _career.ProgressText.Length);
        for (int k = 0; k < 40; k++)
            Assert.Equal(k < u ? "Completed" : k == u ? "In Progress" : "Locked", _career.ProgressText[k].Text);
        Assert.Equal(u, _career.InProgressLevel);
    }

    [Fact]
    public void Fresh_install_scrolls_to_level_zero_and_starts_only_it()
    {
        Open(null);
        Assert.True(_career.SelectButton.Interactable);
        // The image is an overlay on cards that are not centred, so the centred card is the one
        // whose image is off.
        Assert.False(_career.DisabledImages[0].ActiveSelf);
        Assert.All(_career.DisabledImages.Skip(1), o => Assert.True(o.ActiveSelf));
        DragTo(1);
        Assert.False(_career.SelectButton.Interactable);
    }

    [Fact]
    public void List_returns_to_the_level_in_progress_half_a_second_after_opening()
    {
        Open(5);
        // At 0.4 s the half-second delay has not run out, so the list is still elsewhere. The
        // further 0.8 s covers the rest of the delay and the scroll itself.
        _t.Seconds(0.4f);
        Assert.NotEqual(5, _career._Scroller!.CenteredContentId);
        _t.Seconds(0.8f);
        Assert.Equal(5, _career._Scroller.CenteredContentId);
        // The scroll from code raises no drag end; the list's movement-ended notification, wired in the
        // scene, makes the screen take over the level it came to rest on.
        Assert.False(_career._Scroller.IsDragEnd);
        Assert.Equal(5, _career.CurrentLevel);
        Assert.False(_career.DisabledImages[5].ActiveSelf);
        Assert.True(_career.DisabledImages[0].ActiveSelf);
        Assert.True(_career.SelectButton.Interactable);
        // Opening the panel again must start the delayed return again: the list is left on 20
        // while hidden and has to be back on 5 after 1.2 s.
        _panel.SetActive(false);
        _career._Scroller.JumpToContentId(20);
        _panel.SetActive(true);
        _t.Seconds(1.2f);
        Assert.Equal(5, _career._Scroller.CenteredContentId);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Dragging_to_a_level_moves_the_overlay_and_decides_the_button(int level, bool pressable)
    {
        Open(5);
        DragTo(level);
        Assert.Equal(level, _career.CurrentLevel);
        Assert.Equal(pressable, _career.SelectButton.Interactable);
        Assert.False(_career.DisabledImages[level].ActiveSelf);
        Assert.True(_career.DisabledImages[0].ActiveSelf);
        // Snapshot yields separate lines, so this looks for a line equal to the number, not for
        // one that merely contains it.
        Assert.Contains(level.ToString(), DebugLog.Snapshot());
        Assert.False(_career._Scroller!.IsDragEnd);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(6, false)]
    public void Enter_on_the_browsed_card_races_it_as_the_race_button_does(int level, bool starts)
    {
        Open(5);
        DragTo(level);
        Assert.Equal(starts, _career._Scroller!.Navigate(NavigateCommand.Submit));
        // A refused submit must write nothing, so the read falls back to the default of -1.
        Assert.Equal(starts ? level : -1, PreferenceStore.GetInt("CurrentLevel", -1));
        Assert.Equal(starts, _career.LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void Drag_back_onto_the_same_level_changes_nothing()
    {
        Open(5);
        DragTo(3);
        // Taking over a new level writes to the log, so an unchanged line count shows that the
        // second drag was ignored.
        int lines = DebugLog.LineCount;
        DragTo(3);
        Assert.Equal(lines, DebugLog.LineCount);
        Assert.False(_career.DisabledImages[3].ActiveSelf);
    }

    [Theory]
    [InlineData(0, "InitialGame")]
    [InlineData(3, "Track03")]
    [InlineData(12, "Track04")]
    public void Selecting_saves_the_level_and_loads_its_scene(int level, string scene)
    {
        // With 39 unlocked no tested level is locked, so the result depends only on which scene
        // belongs to the level.
        Open(39);
        DragTo(level);
        _career.SelectLevel();
        Assert.Equal(level, PreferenceStore.GetInt("CurrentLevel", -1));
        Assert.True(_career.LoadingScreen.ActiveSelf);
        Assert.Contains("Current Lelvel :  " + level, DebugLog.Snapshot());
        _t.Frames(5);
        Assert.Equal(scene, _t.World.Scenes.ActiveName);
    }

    [Fact]
    public void Each_card_names_its_track_and_the_reached_cards_of_a_track_show_its_best_time()
    {
        // Best 1:30.5 on the first race scene's track, which stages levels 1 to 3; nothing yet on the others.
        // Levels 1 and 2 are reached; level 3, on the same track, is still locked and shows no time.
        PreferenceStore.SetFloat("TrackBest.greenvale-park", 90.5f);
        Open(1);
        string Text(int level, string child)
        {
            // The card is two parents above the progress label. Only its direct children are
            // searched, and "(none)" tells a missing label from an empty one.
            var card = _career.ProgressText[level].Owner.Parent!.Parent!;
            foreach (var t in card.Transform.Children)
                if (t.Owner.Name == child) return t.Owner.GetComponent<Label>()!.Text;
            return "(none)";
        }
        // Here levels count from 0, so the track's three cards are 0 to 2 and an unlocked level of
        // 1 means cards 0 and 1 are reached. 90.5 s is 60 + 30.5, shown as 1:30.5.
        for (int level = 0; level < 3; level++)
        {
            Assert.Equal("GREENVALE PARK", Text(level, "Track"));
            Assert.Equal(level <= 1 ? "Best 1:30.5" : "(none)", Text(level, "Best"));
        }
        Assert.Equal("SALTWATER DOCKS", Text(3, "Track"));
        Assert.Equal("(none)", Text(3, "Best"));
        Assert.Equal("MIDNIGHT BOULEVARD", Text(12, "Track"));
    }
}
