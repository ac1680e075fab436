using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Looks;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The game's shared materials: their names and the recipe each is made from, looked up in the
/// current world's <see cref="MaterialLibrary"/>. Every model asks here, so a bike's body, rims and
/// tyres, a character's suit and a helmet are one object each in a world, drawn by the menu's models
/// and the race's alike; a skin shop changes the material named here and every model follows.
/// A material a skin shop paints is first made wearing the owner's saved skin, so a race started
/// before any shop has run still shows what the player chose.
/// </summary>
public static class SharedMaterials
{
    // ---- names -------------------------------------------------------------------------------------

    public static string BikeBodyName(int bike) => "BikeBody" + bike;
    public static string BikeRimsName(int bike) => "BikeRims" + bike;
    public static string BikeTiresName(int bike) => "BikeTires" + bike;
    public static string RiderSuitName(int character) => "RiderSuit" + character;
    public static string HelmetName(int helmet) => "Helmet" + helmet;
    public static string OpponentSuitName(int opponent) => "OpponentSuit" + opponent;
    public static string OpponentHelmetName(int opponent) => "OpponentHelmet" + opponent;

    // ---- editor data -----------------------------------------------------------------------------

    const float BodyGloss = 0.85f;
    const float RimGloss = 0.7f;
    const float TireGloss = 0.1f;
    const float SuitGloss = 0.35f;
    const float HelmetGloss = 0.9f;
    const int SkinSize = SkinTextures.SurfaceSize;
    static readonly Rgba8 TireRubber = SkinTextures.TireRubber;

    /// <summary>The opponents' own colours: suit, helmet, and their bikes' paint and rims.</summary>
    static readonly (Rgba8 suit, Rgba8 helmet, Rgba8 paint, Rgba8 accent, Rgba8 rim)[] OpponentColours =
    [
        (new(250, 250, 250), new(200, 30, 30), new(200, 30, 30), new(250, 250, 250), new(30, 30, 34)),
        (new(24, 24, 28), new(250, 190, 30), new(250, 190, 30), new(24, 24, 28), new(24, 24, 28)),
        (new(30, 120, 220), new(255, 255, 255), new(30, 120, 220), new(255, 255, 255), new(210, 212, 218)),
        (new(130, 40, 170), new(30, 30, 30), new(130, 40, 170), new(250, 200, 40), new(250, 200, 40)),
        (new(250, 200, 30), new(30, 90, 210), new(30, 90, 210), new(250, 200, 30), new(30, 30, 34)),
    ];

    public static int CharacterCount => RiderCatalog.Riders.Count;
    public static int HelmetCount => RiderCatalog.Helmets.Count;
    public static int OpponentCount => OpponentColours.Length;

    static MaterialLibrary Library => MaterialLibrary.Current;

    // ---- bikes ---------------------------------------------------------------------------------------

    /// <summary>The body, rims and tyres of catalogue bike <paramref name="bike"/>, in its catalogue paint when first made.</summary>
    public static BikePaint Bike(int bike) => Bike(bike, BikeCatalog.Get(bike).Look);

    /// <summary>
    /// The body, rims and tyres of catalogue bike <paramref name="bike"/>, wearing the bike's saved skins when
    /// first made (skin 0 of each is the catalogue's own paint, which <paramref name="look"/> describes).
    /// </summary>
    public static BikePaint Bike(int bike, BikeAppearance look)
    {
        _ = look;
        var lib = Library;
        var body = lib.Get(BikeBodyName(bike), bike, static b => new Material("", Rgba8.White, SkinLine.Body.SavedTexture(b)) { Glossiness = BodyGloss });
        var rims = lib.Get(BikeRimsName(bike), bike, static b => new Material("", Rgba8.White, SkinLine.Rims.SavedTexture(b)) { Glossiness = RimGloss });
        var tires = lib.Get(BikeTiresName(bike), bike, static b => new Material("", Rgba8.White, SkinLine.Tires.SavedTexture(b)) { Glossiness = TireGloss });
        return new BikePaint(body, rims, tires);
    }

    /// <summary>An opponent's bike paint, its own so a skin bought for a bike never shows on a rival.</summary>
    public static BikePaint OpponentBike(int opponent)
    {
        var lib = Library;
        int i = Wrap(opponent, OpponentColours.Length);
        var body = lib.Get("OpponentBody" + i, i, static k =>
        {
            var c = OpponentColours[k];
            return BodyMaterial(c.paint, c.accent, SkinPattern.Stripes, k + 17);
        });
        var rims = lib.Get("OpponentRims" + i, OpponentColours[i].rim, static c => new Material("", c) { Glossiness = RimGloss });
        var tires = lib.Get("OpponentTires", 0, static _ => new Material("", Rgba8.White, new Texture("OpponentTires", static () => WheelSkinPainter.StockTire(TireRubber)))
        { Glossiness = TireGloss });
        return new BikePaint(body, rims, tires);
    }

    /// <summary>
    /// The material of a bike surface other than its body (which is the bike's own, see <see cref="Bike(int)"/>):
    /// one for all bikes, each part's colour in its vertices.
    /// </summary>
    public static Material BikeSurface(BikeSurface surface) => surface switch
    {
        Models.BikeSurface.Body => throw new ArgumentException("Each bike has a body of its own.", nameof(surface)),
        Models.BikeSurface.Frame => Library.Get("BikeFrame", 0, static _ => new Material("", Rgba8.White) { Glossiness = 0.7f }),
        Models.BikeSurface.Chrome => Library.Get("BikeChrome", 0, static _ => new Material("", new Rgba8(232, 234, 240)) { Glossiness = 0.95f, Metallic = true }),
        Models.BikeSurface.Alloy => Library.Get("BikeAlloy", 0, static _ => new Material("", new Rgba8(196, 199, 206)) { Glossiness = 0.5f, Metallic = true }),
        Models.BikeSurface.Dark => Library.Get("BikeDark", 0, static _ => new Material("", new Rgba8(50, 52, 58)) { Glossiness = 0.35f }),
        Models.BikeSurface.Rubber => Library.Get("BikeRubber", 0, static _ => new Material("", new Rgba8(30, 30, 33)) { Glossiness = 0.1f }),
        Models.BikeSurface.Leather => Library.Get("BikeLeather", 0, static _ => new Material("", new Rgba8(40, 38, 38)) { Glossiness = 0.3f }),
        Models.BikeSurface.Lamp => Library.Get("BikeLamps", 0, static _ => new Material("", Rgba8.White) { Unlit = true }),
        Models.BikeSurface.Glass => Library.Get("BikeScreen", 0, static _ => new Material("", new Rgba8(70, 84, 100, 150)) { Glossiness = 1f }),
        _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, "No such bike surface."),
    };

    public static Material BikeShadow => Library.Get("BikeShadow", 0, static _ => new Material("", new Rgba8(0, 0, 0, 150), new Texture(ShadowTexture())) { Unlit = true });

    // ---- riders --------------------------------------------------------------------------------------

    /// <summary>
    /// The suit of character <paramref name="character"/> (wrapping to the characters there are), first made
    /// in the character's saved skin in "_MainTex" (skin 0: its colours in its stock pattern), which the
    /// character skin shop repaints.
    /// </summary>
    public static Material RiderSuit(int character) =>
        Library.Get(RiderSuitName(Wrap(character, CharacterCount)), Wrap(character, CharacterCount),
            static i => new Material("", Rgba8.White, SkinLine.Character.SavedTexture(i)) { Glossiness = SuitGloss });

    /// <summary>Every character's suit, in character order.</summary>
    public static Material[] RiderSuits()
    {
        var suits = new Material[CharacterCount];
        for (int i = 0; i < suits.Length; i++) suits[i] = RiderSuit(i);
        return suits;
    }

    /// <summary>The shell of helmet <paramref name="helmet"/> (wrapping), first made in its saved skin, for the helmet skin shop.</summary>
    public static Material Helmet(int helmet) =>
        Library.Get(HelmetName(Wrap(helmet, HelmetCount)), Wrap(helmet, HelmetCount),
            static i => new Material("", Rgba8.White, SkinLine.Helmet.SavedTexture(i)) { Glossiness = HelmetGloss });

    /// <summary>The visor of helmet <paramref name="helmet"/> (wrapping), tinted as helmets.json says.</summary>
    public static Material HelmetVisor(int helmet) =>
        Library.Get("HelmetVisor" + Wrap(helmet, HelmetCount), Wrap(helmet, HelmetCount),
            static i => VisorMaterial(RiderCatalog.Helmets[i].Look.Visor));

    /// <summary>The whole helmet line-up as a rider wears it, in helmet order.</summary>
    public static HelmetDress[] HelmetLineUp()
    {
        var dress = new HelmetDress[HelmetCount];
        for (int i = 0; i < dress.Length; i++) dress[i] = new HelmetDress(RiderCatalog.Helmets[i].Look.Shell, Helmet(i), HelmetVisor(i));
        return dress;
    }

    /// <summary>An opponent's leathers: its own colours in its own pattern, so no two rivals dress alike.</summary>
    public static Material OpponentSuit(int opponent) =>
        Library.Get(OpponentSuitName(Wrap(opponent, OpponentCount)), Wrap(opponent, OpponentCount), static i =>
        {
            var c = OpponentColours[i];
            return new Material("", Rgba8.White, new Texture(SkinPainter.Skin(OpponentSuitPatterns[i], SkinSize, c.suit, c.accent, c.suit.Scaled(0.55f), i + 71)))
            { Glossiness = SuitGloss };
        });

    /// <summary>An opponent's helmet paint: its helmet colour over its leathers' accent, in a design of its own.</summary>
    public static Material OpponentHelmet(int opponent) =>
        Library.Get(OpponentHelmetName(Wrap(opponent, OpponentCount)), Wrap(opponent, OpponentCount), static i =>
        {
            var c = OpponentColours[i];
            return new Material("", Rgba8.White, new Texture(SkinPainter.Skin(OpponentHelmetPatterns[i], SkinSize, c.helmet, c.suit, c.helmet.Scaled(0.6f), i + 89)))
            { Glossiness = HelmetGloss };
        });

    /// <summary>The shell an opponent races in: each rival its own.</summary>
    public static HelmetShell OpponentShell(int opponent) => OpponentShells[Wrap(opponent, OpponentCount)];

    static readonly SkinPattern[] OpponentSuitPatterns = [SkinPattern.Chevrons, SkinPattern.Stripes, SkinPattern.Checks, SkinPattern.Flames, SkinPattern.Hexagon];
    static readonly SkinPattern[] OpponentHelmetPatterns = [SkinPattern.Flames, SkinPattern.Gradient, SkinPattern.Stripes, SkinPattern.Dots, SkinPattern.Chevrons];
    static readonly HelmetShell[] OpponentShells = [HelmetShell.Aero, HelmetShell.Sprint, HelmetShell.Dome, HelmetShell.Peak, HelmetShell.Classic];

    /// <summary>The rider's kit no character choice changes.</summary>
    public static Material RiderAccent => Library.Get("RiderAccent", 0, static _ => new Material("", new Rgba8(236, 236, 240)) { Glossiness = 0.45f });
    public static Material RiderGloves => Library.Get("RiderGloves", 0, static _ => new Material("", new Rgba8(34, 34, 38)) { Glossiness = 0.2f });
    public static Material RiderBoots => Library.Get("RiderBoots", 0, static _ => new Material("", new Rgba8(28, 28, 32)) { Glossiness = 0.35f });
    public static Material RiderSlider => Library.Get("RiderSlider", 0, static _ => new Material("", new Rgba8(214, 216, 210)) { Glossiness = 0.6f });
    public static Material RiderVisor => Library.Get("RiderVisor", 0, static _ => VisorMaterial(new Rgba8(38, 48, 66)));

    // A tinted visor is smoked glass: it reflects the sky and the sun's glint in its own colour, and the eyes
    // behind it show through.
    static Material VisorMaterial(Rgba8 tint) => new("", Rgba8.Lerp(tint, Rgba8.White, 0.25f) with { A = VisorOpacity }) { Glossiness = 1f, Metallic = true };

    const byte VisorOpacity = 175;

    // ---- recipes -------------------------------------------------------------------------------------

    static Material BodyMaterial(Rgba8 paint, Rgba8 accent, SkinPattern pattern, int seed) =>
        new("", Rgba8.White, new Texture(SkinPainter.Skin(pattern, SkinSize, paint, accent, paint.Scaled(0.6f), seed))) { Glossiness = BodyGloss };

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    // A soft dark ellipse for the ground under a bike.
    static TextureData ShadowTexture()
    {
        const int Size = 64;
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float t = Math.Clamp((r - 0.25f) / 0.75f, 0f, 1f);
                float a = 1f - t * t * (3f - 2f * t);
                rgba[(y * Size + x) * 4 + 3] = (byte)(a * 255f);
            }
        }
        return new TextureData(Size, Size, rgba, "bike-shadow");
    }
}
