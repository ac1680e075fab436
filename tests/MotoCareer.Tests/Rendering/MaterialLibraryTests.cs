/*
 * Runs menu and race sessions to check that a bike's body paint is one shared material object,
 * then tests the library on its own. The first test follows one reference, menuBody, from the menu
 * into the race loaded in the same world, and keeps it after that session is disposed to compare
 * with a second world. The repaint has to come before the second session starts, or a texture
 * carried over between worlds would go unseen.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Tests.Race;
using Xunit;

namespace MotoCareer.Tests.Rendering;

/// <summary>The world's shared materials as the skin shops rely on them: one object per name, menu and race alike, and none carried into another world.</summary>
[Collection("Engine")]
public sealed class MaterialLibraryTests
{
    /// <summary>
    /// Matches by reference, not by name, so a renderer holding a same-named copy is left out.
    /// </summary>
    static List<MeshRenderer> DrawnWith(GameWorld world, Material material)
    {
        var renderers = new List<MeshRenderer>();
        world.FindScripts(renderers);
        renderers.RemoveAll(r => r.IsDestroyed || r.Material != material);
        return renderers;
    }

    [Fact]
    public void The_menu_and_the_race_draw_bike_0_with_one_body_and_a_new_world_makes_its_own()
    {
        Material menuBody;
        using (var s = new RaceSession(scene: "MainMenu"))
        {
            menuBody = MaterialLibrary.Of(s.World).Find(SharedMaterials.BikeBodyName(0))!;
            Assert.NotNull(menuBody);
            var showcase = DrawnWith(s.World, menuBody);
            Assert.NotEmpty(showcase);

            s.World.Scenes.Load("InitialGame");
            s.Frames(3);
            var player = s.Controller.BikePlayer!.Owner;
            var playerRenderers = new List<MeshRenderer>();
            player.GetComponentsInChildren(playerRenderers);
            Assert.Contains(playerRenderers, r => r.Material == menuBody);

            // Repainting the one material repaints the race's bike: nothing holds a copy.
            var skin = new Texture(TextureFactory.Checks(16, Rgba8.White, Rgba8.Black));
            // Only the library's material is written. The renderers are then picked by name and
            // compared by texture reference, so a same-named copy on the bike would keep its old
            // texture and fail.
            MaterialLibrary.Of(s.World).Find(SharedMaterials.BikeBodyName(0))!.MainTexture = skin;
            Assert.All(playerRenderers.FindAll(r => r.Material!.Name == SharedMaterials.BikeBodyName(0)), r => Assert.Same(skin, r.Material!.MainTexture));

            // Rivals ride in their own paint, so a skin bought for a bike never shows on them.
            var rivals = new List<MeshRenderer>();
            foreach (var racer in s.Conductor.Racers.All)
                if (racer.Bike!.Owner != player) racer.Bike.Owner.GetComponentsInChildren(rivals);
            Assert.NotEmpty(rivals);
            Assert.DoesNotContain(rivals, r => r.Material!.Name.StartsWith("BikeBody", StringComparison.Ordinal));
        }

        using var next = new RaceSession(scene: "MainMenu");
        var fresh = MaterialLibrary.Of(next.World).Find(SharedMaterials.BikeBodyName(0))!;
        Assert.NotSame(menuBody, fresh);
        // menuBody still carries the checks skin set above, so this shows that the repaint stayed
        // in its own world.
        Assert.NotSame(menuBody.MainTexture, fresh.MainTexture);
    }

    [Fact]
    public void A_name_is_made_once_per_world_by_its_recipe()
    {
        var library = new MaterialLibrary();
        int made = 0;
        // The recipe names its material "ignored", yet the result must be called "Paint": the key
        // passed to Get wins. The second recipe must not run at all, so made stays at 1.
        var first = library.Get("Paint", () => { made++; return new Material("ignored", Rgba8.White); });
        var again = library.Get("Paint", () => { made++; return new Material("other", Rgba8.Black); });

        Assert.Same(first, again);
        Assert.Equal(1, made);
        Assert.Equal("Paint", first.Name);
        Assert.Null(library.Find("Missing"));
    }
}
