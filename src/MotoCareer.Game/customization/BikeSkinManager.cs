using MotoCareer.Engine.Core;
using MotoCareer.Game.Looks;

namespace MotoCareer.Game.Customization;

/// <summary>The bodywork skin shop of one bike, on the garage's object. It logs no browse or panel lines.</summary>
public class BikeSkinManager : GarageSkinShop
{
    public BikeSkins[] BikeSkins = [];

    /// <summary>Scene data no code uses.</summary>
    public SceneObject? NotEnoughCoins;

    protected override BikeSkins[] Table => BikeSkins;
    protected override SkinLine Line => SkinLine.Body;
    protected override bool LogsBrowseAndPanel => false;

    public void GetSkinsDataFromPrefrences() => ApplySavedSkins();
}
