/*
 * Drives the display page through scripted menu runs and one direct menu session. The scripts
 * change the mode or resolution with the pad and follow the trial to each of its ends: time
 * running out, keeping, going back, and quitting while it is open. A second PlayMenu on the same
 * GameRun acts as the next start and shows what was really stored. The last test changes the
 * window's mode from outside and checks that the page follows.
 */
using MotoCareer.Engine.Hosting;
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Settings;

/// <summary>The display page: a new mode or resolution on trial for ten seconds, kept only when the player says so.</summary>
[Collection("Engine")]
public sealed class DisplaySettingsTests
{
    const string Page = "MainMenu/MenuCanvas/GamePanels3/Card/DisplayPage/";
    const string Countdown = "MainMenu/MenuCanvas/GamePanels3/KeepDisplayPanel/Card/Countdown";

    // The pad opens settings on the DISPLAY tab: down once is the window mode, down twice the resolution.
    static readonly string[] ToWindowMode = [MenuScript.Returning, "frames 2", "press SettingsButton", "wait 0.1", "expect focus DisplayTab", "pad Down 0.1", "expect focus " + Page + "ModeRow/Mode"];

    [Fact]
    public void A_new_mode_is_applied_at_once_and_put_back_after_ten_seconds_unless_kept()
    {
        using var run = new GameRun();
        // The waits of 8.95 and 1.05 seconds add up to the ten of the trial: the first stops just
        // inside it, with 1 on the countdown and Borderless still on, the second at its end. Later
        // each Right moves one mode on, Borderless then Fullscreen, stored as 1 and 2 once A keeps
        // them. The wait of 11 outlasts a whole trial, so a countdown still running after the keep
        // would show up as a revert.
        run.PlayMenu([.. ToWindowMode,
            "pad Right 0.1",
            "expect field WindowRequests.Mode Borderless",
            "expect visible KeepDisplayPanel true",
            "expect focus KeepButton",
            $"expect text {Countdown} Keep these settings? 10 …",
            "wait 8.95",
            $"expect text {Countdown} Keep these settings? 1 …",
            "expect field WindowRequests.Mode Borderless",
            "wait 1.05",
            "expect visible KeepDisplayPanel false",
            "expect field WindowRequests.Mode Windowed",
            "expect log Display reverted to a window of 1280x720",
            "expect pref Display.WindowMode absent",
            // Kept: stored at once, and the next start opens in it.
            "pad Right 0.1", "pad A 0.1",
            "expect pref Display.WindowMode 1",
            "expect focus " + Page + "ModeRow/Mode",
            "pad Right 0.1",
            "expect field WindowRequests.Mode Fullscreen",
            "pad A 0.1",
            "expect visible KeepDisplayPanel false",
            "expect pref Display.WindowMode 2",
            "expect pref Display.Resolution 1920x1080",
            "wait 11",
            "expect field WindowRequests.Mode Fullscreen"]).Passed();
        run.PlayMenu(MenuScript.Returning, "frames 2", "expect field WindowRequests.Mode Fullscreen").Passed();
    }

    [Fact]
    public void Back_or_revert_on_the_dialog_undoes_the_change_and_a_killed_trial_leaves_nothing_stored()
    {
        using var run = new GameRun();
        // Two trials of the same size: B ends the first and brings back 1280x720, while the second
        // is still open at the quit.
        run.PlayMenu([.. ToWindowMode,
            "pad Down 0.1", "pad Right 0.1",
            "expect field WindowRequests.WindowSize 1280x800",
            "expect visible KeepDisplayPanel true",
            "pad B 0.1",
            "expect visible KeepDisplayPanel false",
            "expect field WindowRequests.WindowSize 1280x720",
            "pad Right 0.1",
            "expect visible KeepDisplayPanel true",
            "quit"]).Passed();
        // Shows that the second trial had really reached the window, so the missing preference
        // below is not just a change that never happened.
        Assert.Equal(new PixelSize(1280, 800), WindowRequests.LastDisplayRequest?.WindowSize);
        run.PlayMenu(MenuScript.Returning, "frames 2", "expect pref Display.WindowSize absent", "expect field WindowRequests.WindowSize 1280x720").Passed();
    }

    [Fact]
    public void The_page_follows_what_the_window_reports_so_F11_and_the_page_agree()
    {
        using var folder = new Storage.ScratchFolder();
        using var menu = new MenuSession(folder.Path);
        menu.Find<Game.Shell.OvinMenuLove>().SetScreen(3);
        menu.Frames(1);
        var page = menu.Find<Game.Settings.DisplayPage>();
        Assert.Equal("WINDOWED", page.Mode.Shown);
        // Set directly, as a change made outside the page would be; one frame later the page must
        // show it.
        WindowRequests.Mode = WindowMode.Borderless;
        menu.Frames(1);
        Assert.Equal("BORDERLESS", page.Mode.Shown);
        Assert.False(page.Resolution.Interactable);
        // Following the window must not send a display request of its own.
        Assert.Null(WindowRequests.LastDisplayRequest);
    }
}
