/*
 * Checks how device memory becomes a stored QualityLevel and how that level sets the camera's draw
 * distance, render scale and effects. The full menu is used for the memory steps and stored
 * levels, and small TestWorld scenes for the choice of effect and the order of start-up.
 * PreferenceStore is shared static state, so the tests that install a memory backend install a new
 * one at the end, and the common collection keeps these classes from running in parallel.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Settings;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>The quality level chosen from the device memory, and what the menu's camera does with it.</summary>
[Collection("Engine")]
public sealed class QualityTests
{
    /// <summary>
    /// The rows sit on both sides of each threshold, and the threshold itself belongs to the higher
    /// level: 1999 MB gives level 1, 2000 MB gives level 2.
    /// </summary>
    [Theory]
    [InlineData(512, 1, 150, false, 0.75f)]
    [InlineData(1999, 1, 150, false, 0.75f)]
    [InlineData(2000, 2, 180, true, 0.85f)]
    [InlineData(2999, 2, 180, true, 0.85f)]
    [InlineData(3000, 3, 250, true, 1f)]
    [InlineData(3999, 3, 250, true, 1f)]
    [InlineData(4000, 4, 400, true, 1f)]
    [InlineData(65536, 4, 400, true, 1f)]
    public void The_first_menu_chooses_the_level_from_the_memory_and_its_camera_follows_it(int memoryMb, int level, float farClip, bool effects, float renderScale)
    {
        using var folder = new Storage.ScratchFolder();
        using var menu = new MenuSession(folder.Path, s => s.Input.DeviceMemoryMb = memoryMb);
        Assert.Equal(level, PreferenceStore.GetInt("QualityLevel"));
        var cameras = menu.Find<QualityManager>().AllCams;
        var camera = Assert.Single(cameras);
        Assert.Equal(farClip, camera.FarClip);
        Assert.Equal(renderScale, camera.RenderScale);
        Assert.Equal(effects, camera.PostEffect!.Enabled);
        var post = menu.Find<Posthandler>();
        // The camera's effect is the handler's _post2, so the Enabled value checked above is the
        // one Posthandler and the camera share; _post3 stays off in the menu.
        Assert.Same(camera.PostEffect, post._post2);
        Assert.False(post._post3!.Enabled);
    }

    /// <summary>
    /// Memory and level disagree on purpose: 1500 MB would choose level 1, but a stored 4 stays and
    /// draws to 400. The out-of-range 7 is not corrected either and draws like level 4.
    /// </summary>
    [Theory]
    [InlineData(2, 1000, 180)]
    [InlineData(3, 16000, 250)]
    [InlineData(4, 1500, 400)]
    [InlineData(1, 64000, 150)]
    [InlineData(7, 1000, 400)]
    public void A_stored_level_is_never_evaluated_again(int stored, int memoryMb, float farClip)
    {
        using var run = new GameRun();
        run.PlayMenu(
            $"set-pref int QualityLevel {stored}",
            $"device-memory {memoryMb}",
            "frames 2",
            $"expect pref QualityLevel {stored}",
            $"expect farclip MenuCamera {farClip}",
            "expect enabled _post3 false").Passed();
    }

    /// <summary>
    /// Only level 1 switches both effects off. Level 0 is below it, yet still gets the Track03
    /// look.
    /// </summary>
    [Theory]
    [InlineData("Track03", 2, true, false)]
    [InlineData("Track02", 2, false, true)]
    [InlineData("Track03", 1, false, false)]
    [InlineData("GamePlay", 1, false, false)]
    [InlineData("Track03", 0, true, false)]
    public void The_scene_effects_pick_the_track03_look_there_and_none_on_the_lowest_level(string scene, int level, bool post3, bool post2)
    {
        PreferenceStore.Install(new MemoryPreferenceBackend());
        PreferenceStore.SetInt("QualityLevel", level);
        Posthandler? handler = null;
        using var t = new TestWorld(scene, () =>
        {
            var o = new SceneObject("Effects");
            handler = o.AddComponent<Posthandler>();
            handler._post3 = new SceneObject("Post3").AddComponent<PostEffect>();
            handler._post2 = new SceneObject("Post2").AddComponent<PostEffect>();
            // Starts off, so the Track02 row passes only if the handler switches it on.
            handler._post2.Enabled = false;
        });
        t.Load(0);
        t.Frames(1);
        Assert.Equal(post3, handler!._post3!.Enabled);
        Assert.Equal(post2, handler._post2!.Enabled);
        PreferenceStore.Install(new MemoryPreferenceBackend());
    }

    /// <summary>
    /// QualityManager is added before RamLPCChecker, so it finds no stored level and uses 400 with
    /// effects on. The checker then stores 1 for 1024 MB, which would mean 150 and no effects, but
    /// the cameras already set up keep their values.
    /// </summary>
    [Fact]
    public void Cameras_set_up_before_the_memory_check_stored_a_level_draw_far_with_effects_for_that_scene()
    {
        PreferenceStore.Install(new MemoryPreferenceBackend());
        Camera? cam = null;
        using var t = new TestWorld("Scene", () =>
        {
            var camObject = new SceneObject("Cam");
            cam = camObject.AddComponent<Camera>();
            var post = camObject.AddComponent<PostEffect>();
            // Off at first, so finding it on later proves that the set-up enabled it.
            post.Enabled = false;
            var logic = new SceneObject("Logic");
            logic.AddComponent<QualityManager>().AllCams = new[] { cam };
            logic.AddComponent<RamLPCChecker>();
        });
        t.Input.DeviceMemoryMb = 1024;
        t.Load(0);
        t.Frames(1);
        Assert.Equal(400f, cam!.FarClip);
        Assert.True(cam.PostEffect!.Enabled);
        Assert.Equal(1, PreferenceStore.GetInt("QualityLevel"));
        PreferenceStore.Install(new MemoryPreferenceBackend());
    }
}
