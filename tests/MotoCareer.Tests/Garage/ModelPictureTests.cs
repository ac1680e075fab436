using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Customization;
using MotoCareer.Game.Garage;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Storage;
using Xunit;

namespace MotoCareer.Tests.Garage;

/// <summary>
/// The garage's cards and the skin shops' thumbnails are pictures of the menu's own models, so a card can
/// never show a wheel or a fairing the bike does not have, and a thumbnail shows what the model will look like.
/// </summary>
[Collection("Engine")]
public sealed class ModelPictureTests
{
    [Fact]
    public void Every_garage_card_is_rendered_from_the_bike_on_the_stage_when_first_drawn()
    {
        using var folder = new ScratchFolder();
        using (var menu = new MenuSession(folder.Path))
        {
            var garage = menu.Find<GarageManager5500>();
            Assert.Equal(BikeCatalog.All.Count, garage.bikeAttributes.Length);
            for (int i = 0; i < garage.bikeAttributes.Length; i++)
            {
                var record = garage.bikeAttributes[i];
                Assert.False(record.BikeSprite.IsPainted, $"bike {i}: the card was made before anything drew it");
                var card = record.BikeSprite.Data;
                Assert.Equal(Picture(record.BikeModel, ModelPictures.BikeView, card.Width, card.Height).Rgba, card.Rgba);
            }
        }

        // A change to the model before its card is drawn shows on the card: nothing else describes the bike.
        using var second = new MenuSession(folder.Path);
        var again = second.Find<GarageManager5500>().bikeAttributes[2];
        var red = new Material("Red", new Rgba8(255, 0, 0)) { Unlit = true };
        var rims = new List<MeshRenderer>();
        again.BikeModel.GetComponentsInChildren(rims, includeInactive: true);
        foreach (var r in rims)
            if (r.Owner.Name == "Rim") r.Material = red;
        Assert.True(CountRed(again.BikeSprite.Data) > 200, "the card does not show the model's red rims");
    }

    [Theory]
    [InlineData(SkinShopKind.Rims, 3)]
    [InlineData(SkinShopKind.Tires, 4)]
    [InlineData(SkinShopKind.Body, 1)]
    public void A_skin_thumbnail_is_the_bikes_own_model_wearing_that_skin(SkinShopKind kind, int skin)
    {
        using var folder = new ScratchFolder();
        using var menu = new MenuSession(folder.Path);
        var garage = menu.Find<GarageManager5500>();
        const int Bike = 4;
        var entry = kind switch
        {
            SkinShopKind.Rims => Shop<Rimsmanager>(menu, Bike).Entry,
            SkinShopKind.Tires => Shop<TiresManager>(menu, Bike).Entry,
            _ => Shop<BikeSkinManager>(menu, Bike).Entry,
        };
        var thumbnail = entry.skinSprites[skin].Data;

        // Put the skin on the bike itself, as selecting it does, and picture the model the thumbnail shows.
        entry.CurrentBikeMaterial.MainTexture = entry.BikeTextures[skin];
        var model = garage.bikeAttributes[Bike].BikeModel;
        var shown = kind == SkinShopKind.Body ? model : model.FindChild(BikeModelFactory.RearWheelName)!;
        var camera = kind == SkinShopKind.Body ? ModelPictures.BikeView : ModelPictures.WheelView;
        Assert.Equal(Picture(shown, camera, thumbnail.Width, thumbnail.Height).Rgba, thumbnail.Rgba);
        // And it is not the picture of another skin.
        Assert.NotEqual(entry.skinSprites[0].Data.Rgba, thumbnail.Rgba);
    }

    [Fact]
    public void The_rider_and_helmet_cards_carry_portraits_of_their_own_models_standing_at_rest()
    {
        using var folder = new ScratchFolder();
        using var menu = new MenuSession(folder.Path);
        var riders = menu.Find<CharacterManagerxxx>()._CharacteSpecification;
        var helmets = menu.Find<HelmetManagerLPC>()._CharacteSpecification;
        // The riders stand and breathe on the stage first: the portrait is of the figure at rest all the same.
        menu.Find<OvinMenuLove>().SetScreen(MainMenuScene.Rider);
        menu.Seconds(1.5f);
        for (int i = 0; i < riders.Length; i++)
        {
            var rider = riders[i].CharacterModel;
            var portrait = Portrait(riders[i]).Data;
            var expected = SnapshotRenderer.Render(SnapshotRenderer.PartsOf(rider, restPose: RiderPictures.RestPose(rider)), RiderPictures.PortraitCamera(rider),
                ModelPictures.Light, portrait.Width, portrait.Height, "expected", ModelPictures.SupersampleFor(portrait.Width, portrait.Height));
            Assert.Equal(expected.Rgba, portrait.Rgba);
            var helmet = Portrait(helmets[i]).Data;
            Assert.Equal(Picture(helmets[i].CharacterModel, ModelPictures.HelmetView, helmet.Width, helmet.Height).Rgba, helmet.Rgba);
        }
        Assert.NotEqual(Portrait(riders[0]).Data.Rgba, Portrait(riders[1]).Data.Rgba);
    }

    static Texture Portrait(RiderScreenItem item) => item.DisabledImage.Parent!.FindChild("Portrait")!.GetComponent<Engine.Ui.Image>()!.Texture!;

    static T Shop<T>(MenuSession menu, int owner) where T : Component
    {
        var shops = new List<T>();
        menu.World.FindScripts(shops);
        return shops.Single(s => s is GarageSkinShop g && g.CurrentBike == owner);
    }

    static TextureData Picture(SceneObject model, SnapshotCamera camera, int width, int height) =>
        SnapshotRenderer.Render(SnapshotRenderer.PartsOf(model, skip: r => r.Owner.Name == BikeModelFactory.ShadowName), camera, ModelPictures.Light, width, height, "expected",
            ModelPictures.SupersampleFor(width, height));

    static int CountRed(TextureData t)
    {
        int n = 0;
        for (int i = 0; i < t.Rgba.Length; i += 4)
            if (t.Rgba[i] > 200 && t.Rgba[i + 1] < 40 && t.Rgba[i + 2] < 40 && t.Rgba[i + 3] > 200) n++;
        return n;
    }
}
