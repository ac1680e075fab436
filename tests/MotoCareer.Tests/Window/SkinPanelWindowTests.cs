using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace MotoCareer.Tests.Window;

/// <summary>
/// A skin shop in a real window (a child process under Xvfb): a skin browsed in the bodywork panel is
/// drawn on the bike on the stage, and closing the panel draws the bike in its selected skin again.
/// </summary>
public sealed class SkinPanelWindowTests(ITestOutputHelper output)
{
    // On the 1280×720 reference canvas: bike 0's tank and side panels on the garage's stage, clear of every panel;
    // two pictures of the same still stage are identical, so a small threshold is telling.
    const int BikeX = 170, BikeY = 220, BikeW = 310, BikeH = 130;

    [SkippableFact]
    public void A_browsed_skin_shows_on_the_stage_bike_and_closing_the_panel_puts_the_selected_one_back()
    {
        bool xvfb = GameProcess.RequireWindows();
        using var folder = new ScratchFolder();
        string Shot(string name) => folder.File(name + ".png");
        File.WriteAllLines(folder.File("skins.txt"),
        [
            "set-pref string FirstInstall NO",
            "wait 1",
            "press GarageButton", "wait 1.5",
            $"screenshot {Shot("before")}",
            "press BodySkinsButton", "wait 0.5",
            $"screenshot {Shot("stock")}",
            "press BikeSkinManager0/SkinPnl/SkinStrip/RightButton", "wait 0.5",
            "press BikeSkinManager0/SkinPnl/SkinStrip/RightButton", "wait 0.8",
            "expect field BikeSkinManager(CurrentBike=0).BikeSkins[0].CurrentBikeMaterial.MainTexture.Name BodySkin0_2",
            $"screenshot {Shot("browsed")}",
            "press BikeSkinManager0/SkinPnl/SkinCard/SkinPnlClose", "wait 0.5",
            $"screenshot {Shot("after")}",
        ]);
        var psi = GameProcess.WindowStartInfo(xvfb, "--data-dir", folder.File("data"), "--scene", "MainMenu", "--script", folder.File("skins.txt"));
        var (code, _, stderr) = GameProcess.RunWith(psi, TimeSpan.FromSeconds(180));
        Assert.True(code == 0, $"the script ended with {code}: {stderr}");

        var before = PngImage.Load(Shot("before"));
        var stock = PngImage.Load(Shot("stock"));
        var browsed = PngImage.Load(Shot("browsed"));
        var after = PngImage.Load(Shot("after"));
        Assert.True(browsed.CoarseColourCount() > 60, "the panel's picture looks blank");
        double repainted = PngImage.MeanDifference(stock, browsed, BikeX, BikeY, BikeW, BikeH);
        double restored = PngImage.MeanDifference(before, after, BikeX, BikeY, BikeW, BikeH);
        output.WriteLine($"bike region: browsed differs from stock by {repainted:0.00}, closed from before by {restored:0.00}");
        Assert.True(repainted > 2, $"the browsed skin does not show on the bike (difference {repainted:0.00})");
        Assert.True(restored < 1, $"the bike does not wear its selected skin again (difference {restored:0.00})");
    }
}
