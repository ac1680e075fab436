/*
 * Plays a menu session frame by frame while changing the static WindowRequests as a resizing
 * player would, and checks when Display.WindowSize reaches the PreferenceStore.
 */
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Storage;
using MotoCareer.Tests.Menu;
using Xunit;

namespace MotoCareer.Tests.Settings;

/// <summary>The window's size is kept while it is a window, once resizing has stopped, and only once the player has changed it.</summary>
[Collection("Engine")]
public sealed class WindowSizeTests
{
    [Fact]
    public void A_resized_window_is_stored_once_it_settles_and_the_size_it_opened_at_is_not()
    {
        using var folder = new Storage.ScratchFolder();
        using var menu = new MenuSession(folder.Path);
        WindowRequests.HasWindow = true;
        menu.Frames(30);
        Assert.False(PreferenceStore.HasKey("Display.WindowSize"));
        // Three frames between sizes are too few to count as settled, so none of the three is
        // stored yet; the 30 frames that follow are enough, and only the last, 1200x700, is kept.
        foreach (int w in new[] { 1100, 1150, 1200 })
        {
            WindowRequests.WindowSize = new PixelSize(w, 700);
            menu.Frames(3);
        }
        Assert.False(PreferenceStore.HasKey("Display.WindowSize"));
        menu.Frames(30);
        Assert.Equal("1200x700", PreferenceStore.GetString("Display.WindowSize", ""));
        // A borderless window's size is the mode's, not the player's choice, so 1920x1080 must not
        // replace 1200x700 even after settling.
        WindowRequests.Mode = WindowMode.Borderless;
        WindowRequests.WindowSize = new PixelSize(1920, 1080);
        menu.Frames(30);
        Assert.Equal("1200x700", PreferenceStore.GetString("Display.WindowSize", ""));
    }
}
