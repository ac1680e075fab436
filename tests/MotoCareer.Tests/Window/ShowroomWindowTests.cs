using MotoCareer.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace MotoCareer.Tests.Window;

/// <summary>
/// The showroom in a real window (a child process under Xvfb): a script drags the skin list, types a
/// name and switches the post effect off, and the screenshots must show each of those.
/// </summary>
public sealed class ShowroomWindowTests(ITestOutputHelper output)
{
    // On the 1280×720 reference canvas: the centred thumbnail of the skin list, and a strip of sky
    // at the top edge that no widget covers and the post effect's vignette darkens.
    const int ItemX = 470, ItemY = 590, ItemSize = 92;
    const int SkyX = 560, SkyY = 2, SkyW = 360, SkyH = 24;

    [SkippableFact]
    public void Dragging_typing_and_switching_the_post_effect_show_in_the_pictures()
    {
        bool useXvfb = GameProcess.RequireWindows();
        string dir = Path.Combine(Path.GetTempPath(), "motocareer-showroom-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string Shot(string name) => Path.Combine(dir, name + ".png");
        File.WriteAllLines(Path.Combine(dir, "showroom.script"),
        [
            "wait 1",
            "call ShowroomController.SetTurnSpeed 0",
            "wait 0.5",
            $"screenshot {Shot("start")}",
            "drag SkinList -200",
            "wait 2",
            $"screenshot {Shot("dragged")}",
            "type NameField Valentina",
            "wait 0.3",
            "expect text NameLabel Valentina",
            $"screenshot {Shot("named")}",
            "press PostFxButton",
            "wait 0.3",
            "expect text Showroom/Ui/Controls/PostFxButton/Caption POST FX: OFF",
            $"screenshot {Shot("plain")}",
        ]);
        bool keep = true;
        try
        {
            var psi = GameProcess.WindowStartInfo(useXvfb, "--data-dir", Path.Combine(dir, "data"), "--scene", "Showroom", "--script", Path.Combine(dir, "showroom.script"));
            var (code, stdout, stderr) = GameProcess.RunWith(psi, TimeSpan.FromSeconds(180));
            Assert.True(code == 0, $"the showroom script failed ({code}); pictures in {dir}\n{stdout}\n{stderr}");

            var start = PngImage.Load(Shot("start"));
            var dragged = PngImage.Load(Shot("dragged"));
            var named = PngImage.Load(Shot("named"));
            var plain = PngImage.Load(Shot("plain"));
            foreach (var (name, picture) in new[] { ("start", start), ("dragged", dragged), ("named", named), ("plain", plain) })
            {
                Assert.Equal((1280, 720), (picture.Width, picture.Height));
                Assert.True(picture.LumaDeviation() > 25, $"{name}.png looks blank (brightness spread {picture.LumaDeviation():F1}); pictures in {dir}");
            }

            double itemChange = PngImage.MeanDifference(start, dragged, ItemX, ItemY, ItemSize, ItemSize);
            Assert.True(itemChange > 25, $"the centred skin did not change after the drag (mean difference {itemChange:F1}); pictures in {dir}");

            double withEffect = named.MeanLuma(SkyX, SkyY, SkyW, SkyH), without = plain.MeanLuma(SkyX, SkyY, SkyW, SkyH);
            Assert.True(withEffect < without * 0.9, $"switching the post effect off did not lift the vignette at the top edge ({withEffect:F1} with, {without:F1} without); pictures in {dir}");
            output.WriteLine($"item change {itemChange:F1}; sky with effect {withEffect:F1}, without {without:F1}");
            keep = false;
        }
        finally
        {
            if (!keep) Directory.Delete(dir, recursive: true);
        }
    }
}
