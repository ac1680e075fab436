/*
 * Runs the game twice in child processes, lets scripts save screenshots of the menu screens, then
 * judges the pictures here. One run has a returning player's saved data and visits seven screens;
 * the other starts with nothing saved and captures the welcome screen. The pictures are loaded
 * after both processes have ended with code 0.
 */
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace MotoCareer.Tests.Menu;

/// <summary>The menu in a real window (a child process under Xvfb): every screen draws, and each looks different.</summary>
public sealed class MenuWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    /// <summary>
    /// These names serve as file names, dictionary keys and message labels. A name added here needs
    /// a screenshot line in one of the two scripts, or loading its picture fails.
    /// </summary>
    static readonly string[] Shots = { "home", "settings", "profile", "avatars", "store", "garage", "quit", "welcome" };

    readonly ITestOutputHelper _output;

    public MenuWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableFact]
    public void Every_menu_screen_draws_a_full_picture_of_its_own()
    {
        bool xvfb = GameProcess.RequireWindows();
        using var folder = new ScratchFolder();
        string shot(string name) => folder.File(name + ".png");
        File.WriteAllLines(folder.File("returning.txt"), new[]
        {
            "set-pref string FirstInstall NO", "set-pref string PlayerName Mara Quickwheel", "set-pref int TotalCoins 12500", "set-pref int CurrentAvataar 3",
            "wait 1", $"screenshot {shot("home")}",
            "press SettingsButton", "wait 0.6", $"screenshot {shot("settings")}", "press MainMenu/MenuCanvas/GamePanels3/Card/BackButton",
            "press PlayerCard", "type NameInput Mara Quickwheel", $"screenshot {shot("profile")}",
            "press ChangeAvatarButton", $"screenshot {shot("avatars")}", "press CloseButton", "press DoneButton",
            "press StoreButton", $"screenshot {shot("store")}", "press StoreBackButton",
            "press GarageButton", $"screenshot {shot("garage")}", "press MainMenu/MenuCanvas/GamePanels2/Card/BackButton",
            "press QuitButton", $"screenshot {shot("quit")}", "press StayButton",
        });
        File.WriteAllLines(folder.File("first.txt"), new[] { "wait 0.5", $"screenshot {shot("welcome")}" });

        // Separate data folders keep the runs apart: the preferences set by the first script would
        // otherwise make the second start a returning one.
        foreach (var (script, data) in new[] { ("returning.txt", "returning"), ("first.txt", "first") })
        {
            var psi = GameProcess.WindowStartInfo(xvfb, "--data-dir", folder.File(data), "--scene", "MainMenu", "--script", folder.File(script));
            var (code, _, stderr) = GameProcess.RunWith(psi, Timeout);
            Assert.True(code == 0, $"{script} ended with {code}: {stderr}");
        }

        var pictures = Shots.ToDictionary(s => s, s => PngImage.Load(shot(s)));
        foreach (var (name, picture) in pictures)
        {
            Assert.True(picture.Width >= 1280 && picture.Height >= 720, $"{name} is {picture.Width}x{picture.Height}");
            // The coarse count catches a window that opened but drew little more than a flat
            // background.
            Assert.True(picture.CoarseColourCount() > 60, $"{name} looks blank ({picture.CoarseColourCount()} colours)");
        }
        // Home is left out because its difference from itself is 0, which could not pass the limit
        // of 3.
        foreach (var name in Shots.Where(s => s != "home"))
        {
            double d = PngImage.MeanDifference(pictures["home"], pictures[name]);
            _output.WriteLine($"{name} differs from home by {d:0.0}");
            Assert.True(d > 3, $"{name} looks like the home screen (difference {d:0.0})");
        }
    }
}
