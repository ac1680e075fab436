using MotoCareer.Game.Looks;

namespace MotoCareer.Game.Customization;

/// <summary>
/// The shell skin shop of one helmet, beside the helmet screen: a skin may be bought while the helmet the
/// screen shows is unlocked. Neither its first run nor enabling it does anything beyond taking the screen;
/// the shared shells are first made in their saved skins.
/// </summary>
public class HelmetSkinManager : RiderSkinShop<HelmetManagerLPC, HelmetSpecifications>
{
    /// <summary>Helmets the public apply operation covers.</summary>
    public const int ApplyOwners = 5;

    public BikeSkins[] BikeTiresSkins = [];

    protected override BikeSkins[] Table => BikeTiresSkins;
    protected override SkinLine Line => SkinLine.Helmet;
    protected override bool AppliesWhenFirstRun => false;
    protected override bool ResetsListWhenEnabled => false;
    protected override int OwnersApplied => ApplyOwners;
    protected override bool LogsApply => true;

    public void GetDataFromPrefrences() => ApplySavedSkins();
}
