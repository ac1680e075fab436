using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Looks;

/// <summary>
/// The world's skin textures, one object per shop, owner and skin, painted the first time they are drawn. The shops' tables and the shared materials' first paint both ask here, so putting a
/// skin on a material always puts the same texture object there, and a world makes each picture once.
/// Skin 0 is the owner's stock look from its own table; the others come from skins.json.
/// </summary>
public sealed class SkinTextures : IFrameSystem
{
    /// <summary>Leathers, helmet shells and bodywork.</summary>
    public const int SurfaceSize = 128;

    /// <summary>What every tyre is made of before a skin colours it.</summary>
    public static readonly Rgba8 TireRubber = new(36, 36, 38);

    readonly Dictionary<(SkinShopKind, int, int), Texture> _skins = new();

    public FramePhase Phases => FramePhase.None;
    public int Order => 0;
    public void Run(FramePhase phase) { }

    /// <summary>The skin textures of the current world.</summary>
    public static SkinTextures Current => GameWorld.Current.GetOrAddSystem<SkinTextures>();

    /// <summary>The texture's name, which the race's checks and the QA scripts look for: "RimsSkin3_2" is skin 2 of bike 3's rims.</summary>
    public static string NameOf(SkinShopKind kind, int owner, int skin) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}Skin{owner}_{skin}");

    /// <summary>Skin <paramref name="skin"/> of <paramref name="owner"/> in the shop of <paramref name="kind"/>.</summary>
    public Texture Skin(SkinShopKind kind, int owner, int skin)
    {
        var key = (kind, owner, skin);
        if (!_skins.TryGetValue(key, out var texture))
        {
            _ = SkinCatalog.Get(kind, owner, skin); // a skin the table lacks fails here, not when first drawn
            _skins.Add(key, texture = new Texture(NameOf(kind, owner, skin), () => Paint(kind, owner, skin)));
        }
        return texture;
    }

    static TextureData Paint(SkinShopKind kind, int owner, int skin)
    {
        var skinRecord = SkinCatalog.Get(kind, owner, skin);
        string name = NameOf(kind, owner, skin);
        var painted = skinRecord.IsStock ? Stock(kind, owner) : Painted(kind, skinRecord);
        return new TextureData(painted.Width, painted.Height, painted.Rgba, name);
    }

    static TextureData Stock(SkinShopKind kind, int owner)
    {
        switch (kind)
        {
            case SkinShopKind.Character:
            {
                var look = RiderCatalog.Riders[owner].Look;
                return SkinPainter.Skin(look.Pattern, SurfaceSize, look.Suit, look.Accent, look.Suit.Scaled(0.55f), owner + 31);
            }
            case SkinShopKind.Helmet:
            {
                var look = RiderCatalog.Helmets[owner].Look;
                return SkinPainter.Skin(look.Pattern, SurfaceSize, look.Paint, look.Accent, look.Paint.Scaled(0.6f), owner + 53);
            }
            case SkinShopKind.Body:
            {
                var look = BikeCatalog.Get(owner).Look;
                return SkinPainter.Skin(look.Pattern, SurfaceSize, look.Paint, look.Accent, look.Paint.Scaled(0.6f), owner);
            }
            case SkinShopKind.Rims:
                return WheelSkinPainter.StockRim(BikeCatalog.Get(owner).Look.Rim);
            default:
                return WheelSkinPainter.StockTire(TireRubber);
        }
    }

    static TextureData Painted(SkinShopKind kind, SkinRecord skinRecord) => kind switch
    {
        SkinShopKind.Rims => WheelSkinPainter.Rim(Enum.Parse<RimPattern>(skinRecord.Pattern), skinRecord.Base, skinRecord.Accent, skinRecord.Detail),
        SkinShopKind.Tires => WheelSkinPainter.Tire(Enum.Parse<TirePattern>(skinRecord.Pattern), skinRecord.Base, skinRecord.Accent, skinRecord.Detail, skinRecord.Number),
        _ => SkinPainter.Skin(Enum.Parse<SkinPattern>(skinRecord.Pattern), SurfaceSize, skinRecord.Base, skinRecord.Accent, skinRecord.Detail, skinRecord.Number),
    };
}
