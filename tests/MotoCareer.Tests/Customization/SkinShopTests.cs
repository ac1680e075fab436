using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Customization;

/// <summary>The five skin shops, driven as a player would, and the skins the race then rides with.</summary>
[Collection("Engine")]
public sealed class SkinShopTests
{
    static ScriptResult Play(params string[] lines)
    {
        using var run = new GameRun();
        return run.Play(lines);
    }

    [Fact]
    public void A_race_started_before_any_shop_ran_rides_the_saved_skins_and_a_fresh_install_the_stock_ones()
    {
        Play(
            "set-pref int CurrentBike 3",
            "set-pref int CurrentSkin3 4", "set-pref int CurrentRimSkin3 2", "set-pref int CurrentTireSkin3 1",
            "set-pref int CurrentCharacter 2", "set-pref int CurrentCharSkin2 3",
            "set-pref int CurrentHelmet 3", "set-pref int CurrentHelmetSkin3 1",
            "load InitialGame", "wait 0.5",
            "expect field RaceSkinLoader.Body.MainTexture.Name BodySkin3_4",
            "expect field RaceSkinLoader.Rims.MainTexture.Name RimsSkin3_2",
            "expect field RaceSkinLoader.Tires.MainTexture.Name TiresSkin3_1",
            "expect field CharacterScript.SuitMaterial.MainTexture.Name CharacterSkin2_3",
            "expect field RaceSkinLoader.HelmetMaterial.MainTexture.Name HelmetSkin3_1").Passed();
        Play(
            "load InitialGame", "wait 0.5",
            "expect field RaceSkinLoader.Bike 0",
            "expect field RaceSkinLoader.Body.MainTexture.Name BodySkin0_0",
            "expect field RaceSkinLoader.Rims.MainTexture.Name RimsSkin0_0",
            "expect field RaceSkinLoader.Tires.MainTexture.Name TiresSkin0_0",
            "expect field CharacterScript.SuitMaterial.MainTexture.Name CharacterSkin0_0",
            "expect field RaceSkinLoader.HelmetMaterial.MainTexture.Name HelmetSkin0_0").Passed();
    }
}
