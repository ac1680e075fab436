using MotoCareer.Game.Looks;

namespace MotoCareer.Game.Customization;

/// <summary>The rims skin shop of one bike, on the garage's object.</summary>
public class Rimsmanager : GarageSkinShop
{
    public BikeSkins[] BikeRimSkins = [];

    protected override BikeSkins[] Table => BikeRimSkins;
    protected override SkinLine Line => SkinLine.Rims;

    public void GetDataFromPrefrences() => ApplySavedSkins();
}
