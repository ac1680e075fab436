using MotoCareer.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace MotoCareer.Tests.Window;

/// <summary>
/// At the lowest quality level the race's 3D view is drawn at three quarters of the window and scaled up
/// (a child process under Xvfb): the picture fills the window the right way up, sky above the road.
/// </summary>
public sealed class ScaledViewWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_lowest_level_draws_the_race_smaller_and_scales_it_up_the_right_way_round()
    {
        bool useXvfb = GameProcess.RequireWindows();
        using var folder = new Storage.ScratchFolder();
        string shot = folder.File("low.png");
        File.WriteAllLines(folder.File("low.script"),
        [
            "set-pref string FirstInstall NO", "set-pref int QualityLevel 1", "seed 3", "load InitialGame", "wait 3", "key Enter 0.05", "wait 2", $"screenshot {shot}",
        ]);
        var psi = GameProcess.WindowStartInfo(useXvfb, "--log", "--data-dir", folder.File("data"), "--scene", "MainMenu", "--script", folder.File("low.script"));
        var (code, stdout, stderr) = GameProcess.RunWith(psi, TimeSpan.FromSeconds(180));

        Assert.True(code == 0, $"the script failed ({code})\n{stdout}\n{stderr}");
        Assert.Contains("Window: the 3D view is drawn at 960x540 and scaled up to the window", stdout);
        var picture = PngImage.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // The sky is blue over the grid, the tarmac and grass before the rider are not; a picture copied
        // upside down swaps them (blueness holds under any intro camera, brightness does not).
        double sky = Blueness(picture, 720, 70, 180, 80), ground = Blueness(picture, 380, 600, 220, 60);
        output.WriteLine($"blueness of the sky {sky:F1}, of the ground {ground:F1}");
        Assert.True(sky > ground + 25, $"sky {sky:F1} is not bluer than the ground {ground:F1}: the scaled view is not the right way up");
    }

    static double Blueness(PngImage picture, int x0, int y0, int w, int h)
    {
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * picture.Width + x) * 4;
                sum += picture.Rgba[i + 2] - picture.Rgba[i];
            }
        }
        return sum / (w * h);
    }
}
