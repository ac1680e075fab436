/*
 * Drives whole menu scenes and a ride through their own managers and collects layout problems in
 * one list that is asserted empty at the end, so a single run names every bad view instead of
 * stopping at the first. Look does the measuring. Browse and Panel put something in view, call
 * Look and close it again, so the order of opening and closing decides what is on screen when text
 * is measured. The two camera tests work on numbers instead: one projects the bike's bounding
 * boxes, the other compares fields of view across window shapes.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Customization;
using MotoCareer.Game.FreeRide;
using MotoCareer.Game.Garage;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Ui;

/// <summary>
/// The menus in a small or squarer window (800×600, 1024×768) and the usual 1280×720: every text of the
/// garage, rider, helmet, skin shop, career, store and Free ride screens fits its box and is at least
/// 12 px on the screen, and the garage's bike stays in the picture.
/// </summary>
[Collection("Engine")]
public sealed class SmallWindowTests
{
    /// <summary>
    /// The first two are both 4:3 and differ only in size; the third is 16:9.
    /// </summary>
    static readonly (float w, float h)[] Windows = [(800f, 600f), (1024f, 768f), (1280f, 720f)];

    /// <summary>Lets what was just opened settle, then notes every text that does not fit, in every window.</summary>
    static void Look(MenuSession s, string view, List<string> problems)
    {
        // Time is stepped once, before the loop, so the same settled state is measured at all
        // three sizes.
        s.Seconds(0.6f);
        foreach (var (w, h) in Windows) problems.AddRange(TextFit.Problems(s.World, s.Input, w, h).Select(p => view + ": " + p));
    }

    /// <summary>
    /// Returns a snapshot without destroyed components, so callers can open and close shops while
    /// looping over it.
    /// </summary>
    static List<T> Live<T>(MenuSession s) where T : Component
    {
        var found = new List<T>();
        s.World.FindScripts(found);
        return [.. found.Where(c => !c.IsDestroyed)];
    }

    /// <summary>Opens a shop's panel and shows each of its skins in turn.</summary>
    static void Browse<TManager>(MenuSession s, SkinShop<TManager> shop, string view, List<string> problems) where TManager : Script
    {
        // The same handler is called again after the loop to close the panel, so the panel has to
        // be closed on entry.
        shop.OnclickSkinPnl();
        // Here k only counts the looks, both bounds included; the skin in view is moved by
        // RightBtn and named in the label by CurrentCharacter.
        for (int k = SkinShop<TManager>.FirstSkin; k <= SkinShop<TManager>.LastSkin; k++)
        {
            Look(s, $"{view} skin {shop.CurrentCharacter}", problems);
            shop.RightBtn();
            // Advances the scroll routine one step by hand. RightBtn has to have set _Scroller by
            // now, or this throws.
            shop._Scroller!.MoveNext();
        }
        shop.OnclickSkinPnl();
    }

    /// <summary>
    /// Leaves the panel inactive whatever it was before, so it cannot cover or add text to the next
    /// view.
    /// </summary>
    static void Panel(MenuSession s, SceneObject panel, string view, List<string> problems)
    {
        panel.SetActive(true);
        Look(s, view, problems);
        panel.SetActive(false);
    }

    /// <summary>
    /// The preferences go through static calls; sharing the "Engine" collection keeps these tests
    /// from running in parallel with others in it.
    /// </summary>
    static MenuSession ReturningPlayer(string folder) =>
        new(folder, _ => { PreferenceStore.SetString("FirstInstall", "NO"); PreferenceStore.SetInt("TotalCoins", 5000); });

    [Fact]
    public void Every_text_of_the_main_menus_screens_and_panels_fits_and_stays_readable()
    {
        // Declared before the session so that it is disposed after it: the session ends while its
        // folder still exists.
        using var folder = new Storage.ScratchFolder();
        var problems = new List<string>();
        using var menu = ReturningPlayer(folder.Path);
        var nav = menu.Find<OvinMenuLove>();
        foreach (int screen in new[] { MainMenuScene.Home, MainMenuScene.Garage, MainMenuScene.Store, MainMenuScene.Rider, MainMenuScene.Career, MainMenuScene.Quit, MainMenuScene.Helmets })
        {
            nav.SetScreen(screen);
            Look(menu, "screen " + screen, problems);
        }

        // The loop above ended on the helmets screen, so the garage has to be shown again before
        // its bikes are measured.
        nav.SetScreen(MainMenuScene.Garage);
        var garage = menu.Find<GarageManager5500>();
        for (int bike = 0; bike < garage.bikeAttributes.Length; bike++)
        {
            garage.ChangeCurrntBike(bike);
            Look(menu, "garage bike " + bike, problems);
        }
        // Back to the first bike, because the shops browsed next are those whose CurrentBike is 0.
        garage.ChangeCurrntBike(0);
        foreach (var shop in Live<GarageSkinShop>(menu).Where(x => x.CurrentBike == 0)) Browse(menu, shop, shop.GetType().Name, problems);
        foreach (var panel in new[] { garage.UpgradePnll, garage.NotEnoughCoinsPnl, garage.WarningObject }) Panel(menu, panel, "garage " + panel.Name, problems);

        nav.SetScreen(MainMenuScene.Rider);
        var rider = menu.Find<CharacterManagerxxx>();
        foreach (var shop in Live<CharacterSkinsManager>(menu).Where(x => x.CurrentBike == 0)) Browse(menu, shop, "leathers", problems);
        foreach (var panel in new[] { rider.NotEnoughCoins, rider.WarningObject }) Panel(menu, panel, "rider " + panel.Name, problems);

        nav.HelmetScreen();
        foreach (var shop in Live<HelmetSkinManager>(menu).Where(x => x.CurrentBike == 0)) Browse(menu, shop, "helmet paint", problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_text_of_free_rides_menu_and_ride_fits_and_stays_readable()
    {
        using var folder = new Storage.ScratchFolder();
        var problems = new List<string>();
        // The block ends this session before the ride's begins, and each gets its own subfolder,
        // so no saved state passes between them.
        using (var menu = new MenuSession(folder.File("menu"), "--scene", "FreeRideMenu"))
        {
            var ui = menu.Find<UIManager>();
            Look(menu, "home", problems);
            // Home is measured first and then hidden, so its text is not counted again with each
            // canvas below.
            ui.DisableMainMenu();
            Action[] bikes = [ui.ShowBike1, ui.ShowBike2, ui.ShowBike3, ui.ShowBike4, ui.ShowBike5];
            Action[] riders = [ui.ShowPlayer1, ui.ShowPlayer2, ui.ShowPlayer3, ui.ShowPlayer4, ui.ShowPlayer5];
            ui.GarageCanvas.SetActive(true);
            for (int b = 0; b < bikes.Length; b++)
            {
                bikes[b]();
                Look(menu, "garage bike " + b, problems);
            }
            ui.GarageCanvas.SetActive(false);
            ui.CharacterCanvas.SetActive(true);
            for (int r = 0; r < riders.Length; r++)
            {
                riders[r]();
                Look(menu, "riders " + r, problems);
            }
            ui.CharacterCanvas.SetActive(false);
            foreach (var canvas in new[] { ui.ProfileCanvas, ui.StoreCanvas, ui.QuitCanvas, ui.EnvironmentCanvas, ui.MissioncompleteCanvas, ui.BikeUpgradeCanvas,
                         ui.CarrerModeCanvas, ui.SpeedCanvas, ui.BrakingCanvas, ui.HandlingCanvas, ui.TorqueCanvas, ui.Gallarycanvas, ui.ControlCanvas, ui.SettingCanvas })
            {
                Panel(menu, canvas, canvas.Name, problems);
            }
        }
        using (var ride = new MenuSession(folder.File("ride"), "--scene", "Completeplayer"))
        {
            var c = ride.Find<MainMenuController>();
            Look(ride, "ride", problems);
            // The canvases that follow are measured with the pause panel still open, and it is
            // closed before the result card is shown.
            c.EnablePausepanel();
            Look(ride, "pause", problems);
            foreach (var canvas in new[] { c.SettingCanvas, c.ControlCanvas, c.BikeUpgradeCanvas, c.SpeedCanvas, c.StoreCanvas }) Panel(ride, canvas, "ride " + canvas.Name, problems);
            c.Disablepausepanel();
            // The result card is switched on directly, without riding until the time runs out.
            Panel(ride, ride.Find<RideTimeUp>().ResultCard, "ride over", problems);
        }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 800)]
    public void The_garage_bike_stays_whole_in_the_picture_in_a_squarer_window(float w, float h)
    {
        using var folder = new Storage.ScratchFolder();
        using var menu = ReturningPlayer(folder.Path);
        menu.Find<OvinMenuLove>().SetScreen(MainMenuScene.Garage);
        menu.Seconds(1f);
        var camera = menu.Object(MainMenuBackdrop.CameraName).GetComponent<Camera>()!;
        // System.Numerics multiplies row vectors, so view comes before projection. The window's
        // shape enters only through w / h.
        var viewProjection = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, w / h);
        // Starting from the opposite extremes lets the first corner set both edges.
        float left = float.MaxValue, right = float.MinValue;
        var parts = new List<MeshRenderer>();
        // The bike shown, not the round stage it stands on, which runs out of the picture by design.
        menu.Object("BikeModel0").GetComponentsInChildren(parts);
        foreach (var part in parts.Where(p => p.Owner.ActiveInHierarchy && p.Mesh != null))
        {
            var mesh = part.Mesh!;
            // The three bits of corner pick minimum or maximum on X, Y and Z: 5 is binary 101,
            // giving maximum X, minimum Y, maximum Z.
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var clip = Vector4.Transform(new Vector4(part.Owner.Transform.TransformPoint(local), 1f), viewProjection);
                // Dividing by W gives screen coordinates where -1 is the left edge and 1 the
                // right; height is not checked.
                left = MathF.Min(left, clip.X / clip.W);
                right = MathF.Max(right, clip.X / clip.W);
            }
        }
        Assert.True(parts.Count > 0);
        Assert.True(left > -1f && right < 1f, $"the bike spans {left:F2} to {right:F2} across a {w}x{h} window");
    }

    [Fact]
    public void A_squarer_window_keeps_the_horizontal_view_of_the_layout_and_a_wider_one_or_a_texture_the_set_field_of_view()
    {
        using var world = new TestWorld("S", () => { });
        world.Load(0);
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        // The horizontal angle to preserve. With a 16:9 reference, 40° vertical gives about 65.8°
        // across, and a 4:3 window needs about 51.8° vertical to keep it.
        float wide = Engine.MathUtil.MathX.HorizontalFieldOfView(40f, CameraMatrices.ReferenceAspect);
        Assert.Equal(wide, Engine.MathUtil.MathX.HorizontalFieldOfView(CameraMatrices.DrawnFieldOfView(camera, 4f / 3f), 4f / 3f), 2);
        Assert.Equal(40f, CameraMatrices.DrawnFieldOfView(camera, 16f / 9f), 3);
        Assert.Equal(40f, CameraMatrices.DrawnFieldOfView(camera, 2.4f), 3);
        // A square target would be widened if it were treated as a window; with a texture set, the
        // angle has to stay 40.
        camera.TargetTexture = new RenderTarget(256, 256);
        Assert.Equal(40f, CameraMatrices.DrawnFieldOfView(camera, 1f), 3);
    }
}
