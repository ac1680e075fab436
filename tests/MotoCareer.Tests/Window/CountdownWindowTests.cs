using MotoCareer.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace MotoCareer.Tests.Window;

/// <summary>
/// The countdown in a real window (a child process under Xvfb): the "2" sits over the sky and the
/// rider's helmet, so it stands on a dark plate that reads on any background.
/// </summary>
public sealed class CountdownWindowTests(ITestOutputHelper output)
{
    // On the 1280×720 canvas: the top of the plate around the digit, above the glyph, where the sky shows
    // without one; and the sky and hills beside it, left of the plate, under the start lamps' row.
    const int PlateX = 620, PlateY = 188, PlateW = 40, PlateH = 16, SkyX = 500;

    [SkippableFact]
    public void The_countdown_digit_stands_on_a_dark_plate_over_the_bright_sky()
    {
        bool useXvfb = GameProcess.RequireWindows();
        string dir = Path.Combine(Path.GetTempPath(), "motocareer-countdown-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "two.png");
        // Enter skips the intro; the "2" shows two seconds later.
        File.WriteAllLines(Path.Combine(dir, "countdown.script"),
        [
            "wait 3", "key Enter 0.05", "wait 2", "expect text RaceHud.CountdownLabel 2", $"screenshot {shot}",
        ]);
        bool keep = true;
        try
        {
            var psi = GameProcess.WindowStartInfo(useXvfb, "--data-dir", Path.Combine(dir, "data"), "--scene", "InitialGame", "--seed", "3", "--script", Path.Combine(dir, "countdown.script"));
            var (code, stdout, stderr) = GameProcess.RunWith(psi, TimeSpan.FromSeconds(180));
            Assert.True(code == 0, $"the countdown script failed ({code}); pictures in {dir}\n{stdout}\n{stderr}");
            var picture = PngImage.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            double plate = picture.MeanLuma(PlateX, PlateY, PlateW, PlateH);
            double sky = picture.MeanLuma(SkyX, PlateY, PlateW, PlateH);
            output.WriteLine($"plate {plate:F1}, sky beside it {sky:F1}");
            Assert.True(plate < 100 && sky > plate + 50, $"no dark plate behind the countdown (plate {plate:F1}, sky {sky:F1}); pictures in {dir}");
            keep = false;
        }
        finally
        {
            if (!keep) Directory.Delete(dir, recursive: true);
        }
    }
}
