using MotoCareer.Game.Looks;

namespace MotoCareer.Game.Customization;

/// <summary>The tyre skin shop of one bike, on the garage's object.</summary>
public class TiresManager : GarageSkinShop
{
    public BikeSkins[] BikeTiresSkins = [];

    protected override BikeSkins[] Table => BikeTiresSkins;
    protected override SkinLine Line => SkinLine.Tires;

    public void GetDataFromPrefrences() => ApplySavedSkins();
}
