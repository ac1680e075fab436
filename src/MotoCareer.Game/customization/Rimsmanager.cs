using MotoCareer.Game.Looks;

namespace MotoCareer.Game.Customization;

/// <summary>The rims skin shop of one bike, on the garage's object.</summary>
public class Rimsmanager : GarageSkinShop
{
    public BikeSkins[] BikeRimSkins = [];

    protected override BikeSkins[] Table => BikeRimSkins;
    protected override SkinLine Line => SkinLine.Rims;
    protected override string? BrowseLogLine => "Changing Biker  Rims s Skin ";
    protected override string? PanelLogLine => "Rims pnl Clicked";

    public void GetDataFromPrefrences() => ApplySavedSkins();
}
