using System.Globalization;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Looks;

/// <summary>
/// What one kind of skin shop saves and sends: its selection and ownership keys and its unlock event.
/// The shops, the shared materials' first paint and the race's dressing all read the saved skin here.
/// </summary>
public sealed class SkinLine
{
    public static readonly SkinLine Character = new(SkinShopKind.Character, SavedKeys.CurrentCharSkin, SavedKeys.Charlockstatus, "ul_c_", "_s_");
    public static readonly SkinLine Helmet = new(SkinShopKind.Helmet, SavedKeys.CurrentHelmetSkin, SavedKeys.HelmetSkinlockstatus, "ul_h_", "_s_");
    public static readonly SkinLine Body = new(SkinShopKind.Body, SavedKeys.CurrentSkin, SavedKeys.Bikeskinstatus, "ul_b_", "_s_");
    public static readonly SkinLine Rims = new(SkinShopKind.Rims, SavedKeys.CurrentRimSkin, SavedKeys.Rimlockstatus, "ul_b_", "_rs_");
    public static readonly SkinLine Tires = new(SkinShopKind.Tires, SavedKeys.CurrentTireSkin, SavedKeys.Tirelockstatus, "ul_b_", "_ts_");

    SkinLine(SkinShopKind kind, IndexedIntKeys selection, SkinOwnershipKeys ownership, string eventPrefix, string eventInfix)
    {
        Kind = kind;
        Selection = selection;
        Ownership = ownership;
        _eventPrefix = eventPrefix;
        _eventInfix = eventInfix;
    }

    readonly string _eventPrefix;
    readonly string _eventInfix;

    public SkinShopKind Kind { get; }

    /// <summary>The selected skin of owner o: "CurrentRimSkin" + o and its siblings.</summary>
    public IndexedIntKeys Selection { get; }

    /// <summary>Skin s of owner o bought: s + "rimlockstatus" + o and its siblings.</summary>
    public SkinOwnershipKeys Ownership { get; }

    /// <summary>"ul_b_" + (o + 1) + "_rs_" + (s + 1) and its siblings.</summary>
    public string UnlockEvent(int owner, int skin) =>
        _eventPrefix + (owner + 1).ToString(CultureInfo.InvariantCulture) + _eventInfix + (skin + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The saved skin of <paramref name="owner"/>; a saved index no list has (a save edited by hand, or
    /// from elsewhere) counts as the stock skin rather than failing the scene that paints it.
    /// </summary>
    public int SavedSkin(int owner)
    {
        int skin = Selection[owner].Read();
        return skin >= 0 && skin < SkinCatalog.Skins(Kind, owner).Count ? skin : 0;
    }

    /// <summary>The texture of <paramref name="owner"/>'s saved skin, in the current world.</summary>
    public Texture SavedTexture(int owner) => SkinTextures.Current.Skin(Kind, owner, SavedSkin(owner));
}
