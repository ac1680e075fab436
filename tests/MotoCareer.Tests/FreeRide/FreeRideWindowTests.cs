/*
 * Runs the game as a child process whose script walks through the menu and a ride, saving a PNG at
 * each stage. The pictures are judged only after the process has ended with code 0. Each must hold
 * more than 60 coarse colours, so a blank screen fails, and each must differ from the one before
 * it by more than 3, so a screen that did not change fails.
 */
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace MotoCareer.Tests.FreeRide;

/// <summary>Free ride in a real window (a child process under Xvfb): the menu's screens and a ride to the end of its clock all draw, each its own picture.</summary>
public sealed class FreeRideWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    /// <summary>
    /// Each name is both a file name and a place in the order of comparison, so keep the list in
    /// step with the script's screenshots; a shot missing here is not checked.
    /// </summary>
    static readonly string[] Shots = ["main", "garage", "upgrade", "places", "courses", "ride", "timeup"];

    readonly ITestOutputHelper _output;

    public FreeRideWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableFact]
    public void The_menu_and_a_ride_draw_full_pictures_of_their_own()
    {
        bool xvfb = GameProcess.RequireWindows();
        using var folder = new ScratchFolder();
        string shot(string name) => folder.File(name + ".png");
        // With an 8 second clock the ride picture, taken after a 4 second wait, falls inside the
        // ride, and the further 6 seconds bring the total to 10, leaving about 2 for loading
        // before the result must be visible.
        string content = FreeRideScript.ShortClockContent(folder.File("content"), 8);
        File.WriteAllLines(folder.File("visit.txt"),
        [
            "wait 0.5", $"screenshot {shot("main")}",
            "press RideButton", "wait 0.3", $"screenshot {shot("garage")}",
            "press UpgradeButton", "wait 0.3", $"screenshot {shot("upgrade")}", "press CancelButton",
            "press SelectButton", "press Environment2", $"screenshot {shot("places")}",
            "press FreeRideMenu/EnvironmentCanvas/Card/NextButton", "press Level3", $"screenshot {shot("courses")}",
            "press FreeRideMenu/CarrerModeCanvas/Card/NextButton", "press PlayButton",
            "autopilot on", "wait 4", "expect scene Completeplayer", $"screenshot {shot("ride")}",
            "wait 6", "expect visible ResultCanvas true", $"screenshot {shot("timeup")}",
        ]);
        var psi = GameProcess.WindowStartInfo(xvfb, "--data-dir", folder.File("data"), "--content", content, "--scene", "FreeRideMenu", "--script", folder.File("visit.txt"));
        var (code, _, stderr) = GameProcess.RunWith(psi, Timeout);
        Assert.True(code == 0, $"the visit ended with {code}: {stderr}");

        var pictures = Shots.ToDictionary(s => s, s => PngImage.Load(shot(s)));
        foreach (var (name, picture) in pictures)
            Assert.True(picture.CoarseColourCount() > 60, $"{name} looks blank ({picture.CoarseColourCount()} colours)");
        // Starts at 1 because the first picture has no predecessor; seven shots give six
        // comparisons.
        for (int i = 1; i < Shots.Length; i++)
        {
            double d = PngImage.MeanDifference(pictures[Shots[i - 1]], pictures[Shots[i]]);
            _output.WriteLine($"{Shots[i]} differs from {Shots[i - 1]} by {d:0.0}");
            Assert.True(d > 3, $"{Shots[i]} looks like {Shots[i - 1]} (difference {d:0.0})");
        }
    }
}
