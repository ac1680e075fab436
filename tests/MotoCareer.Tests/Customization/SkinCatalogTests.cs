/*
 * Tests the shipped skins.json from three sides: its rules on stock looks and prices, the pictures
 * painted from it, and the messages for a spoiled copy. Parse gives a table indexed by shop kind,
 * owner and skin, with the enum's value as the first index. The painting tests create a TestWorld
 * before they read SkinTextures.Current, while the test of broken tables works on text alone.
 */
using System.Text.Json.Nodes;
using MotoCareer.Game.Content;
using MotoCareer.Game.Looks;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Customization;

/// <summary>The skin tables the game ships, the pictures painted from them, and how a broken copy is refused.</summary>
[Collection("Engine")]
public sealed class SkinCatalogTests
{
    static string Shipped => File.ReadAllText(Path.Combine(ContentFolder.Default, SkinCatalog.FileName));

    [Fact]
    public void Every_owner_of_every_shop_has_five_skins_that_paint_apart_with_skin_0_its_free_stock_look()
    {
        var table = SkinCatalog.Parse(Shipped);
        using var world = new TestWorld();
        var textures = SkinTextures.Current;
        foreach (var kind in Enum.GetValues<SkinShopKind>())
        {
            Assert.Equal(SkinCatalog.OwnerCount(kind), table[(int)kind].Length);
            for (int owner = 0; owner < table[(int)kind].Length; owner++)
            {
                var skins = table[(int)kind][owner];
                Assert.True(skins[0].IsStock && skins[0].Price == 0, $"{kind} {owner}: skin 0 is not the free stock look");
                Assert.All(skins.Skip(1), s => Assert.True(s.Price > 0));
                var pictures = Enumerable.Range(0, SkinCatalog.SkinsPerOwner).Select(s => textures.Skin(kind, owner, s).Data).ToArray();
                Assert.Equal(SkinTextures.NameOf(kind, owner, 3), textures.Skin(kind, owner, 3).Name);
                // Five skins of one owner have to read apart on the track, not be near-copies of each other.
                for (int a = 0; a < pictures.Length; a++)
                {
                    // With b below a, a pair is compared once and no skin meets itself, which
                    // makes ten pairs for five skins. The mean difference must be above 15 for
                    // tires and above 25 for the other kinds.
                    for (int b = 0; b < a; b++)
                        Assert.True(MeanDifference(pictures[a], pictures[b]) > Apart(kind), $"{kind} {owner}: skins {b} and {a} look alike");
                }
            }
        }
    }

    [Fact]
    public void A_world_paints_each_skin_once_and_only_when_its_pixels_are_asked_for()
    {
        using var world = new TestWorld();
        var textures = SkinTextures.Current;
        var rim = textures.Skin(SkinShopKind.Rims, 3, 2);
        // Has to come before Width is read, since the picture is expected to be painted by then.
        Assert.False(rim.IsPainted);
        Assert.Equal("RimsSkin3_2", rim.Name);
        Assert.Same(rim, textures.Skin(SkinShopKind.Rims, 3, 2));
        Assert.Equal(WheelSkinPainter.RimWidth, rim.Width);
        Assert.True(rim.IsPainted);
    }

    /// <summary>
    /// Entries stand in blocks of five owners, in the order characters, helmets, bodies, rims,
    /// tires, so an index is block * 5 + owner: 16 is 3 * 5 + 1, rims 1. Reordering the shipped
    /// table breaks these rows. The last row also needs "Desert Camo" to be the name of character
    /// 2's skin 1.
    /// </summary>
    public static TheoryData<string, Action<JsonArray>, string> Breakages => new()
    {
        { "a priced stock skin", a => a[0]!["Skins"]![0]!["Price"] = 10, "entry 0 (\"Character 0\"): Skins[0].Price must be 0, got 10" },
        { "a free skin for sale", a => a[7]!["Skins"]![2]!["Price"] = 0, "entry 7 (\"Helmet 2\"): Skins[2].Price must be between 1 and 1000000, got 0" },
        { "stock twice", a => a[12]!["Skins"]![3]!["Pattern"] = "Stock", "entry 12 (\"Body 2\"): Skins[3].Pattern must be one of" },
        { "a body pattern on rims", a => a[16]!["Skins"]![1]!["Pattern"] = "Flames", "entry 16 (\"Rims 1\"): Skins[1].Pattern must be one of Solid" },
        { "four skins", a => a[21]!["Skins"]!.AsArray().RemoveAt(4), "entry 21 (\"Tires 1\"): Skins must hold 5 entries, got 4" },
        { "a number on stripes", a => a[11]!["Skins"]![2]!["Number"] = 7, "entry 11 (\"Body 1\"): Skins[2].Number is not a field of this table" },
        { "a colour left out", a => a[3]!["Skins"]![1]!.AsObject().Remove("Accent"), "entry 3 (\"Character 3\"): Skins[1].Accent is missing" },
        { "a bike the catalogue lacks", a => a[24]!["Owner"] = "kestrel", "entry 24: Owner names no record of bikes.json, got \"kestrel\"" },
        { "an owner twice", a => a[24]!["Owner"] = BikeCatalog.All[3].Id, "entry 24 (\"Tires 3\"): repeats an earlier entry for Tires owner 3" },
        { "two skins of one id", a => a[2]!["Skins"]![4]!["id"] = a[2]!["Skins"]![1]!["id"]!.GetValue<string>(), "entry 2 (\"Character 2\"): Skins[4].id repeats skin 1's" },
        { "an owner left out", a => a.RemoveAt(9), "skins.json: has no entry for Helmet owner 4" },
        { "two skins of one name", a => a[2]!["Skins"]![4]!["Name"] = "Desert Camo", "entry 2 (\"Character 2\"): Skins[4].Name repeats skin 1's" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_table_fails_with_one_line_naming_file_entry_and_field(string breakage, Action<JsonArray> breakIt, string message)
    {
        _ = breakage;
        // No comment handling is asked for, so the shipped skins.json has to be JSON without
        // comments. Each case spoils a fresh parse and cannot affect the next.
        var table = JsonNode.Parse(Shipped)!.AsArray();
        breakIt(table);
        var e = Assert.Throws<InvalidDataException>(() => SkinCatalog.Parse(table.ToJsonString()));
        Assert.StartsWith(SkinCatalog.FileName + ": ", e.Message);
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    // A tyre is mostly rubber whatever its skin: its marks cover less of the picture.
    static double Apart(SkinShopKind kind) => kind == SkinShopKind.Tires ? 15 : 25;

    /// <summary>
    /// Gives the mean absolute difference per colour channel: two pictures that differ by 30 in red
    /// alone score 30 / 3 = 10, too alike for any kind of skin.
    /// </summary>
    static double MeanDifference(Engine.Geometry.TextureData a, Engine.Geometry.TextureData b)
    {
        // Compared at the smaller picture's size, channel by channel.
        int w = Math.Min(a.Width, b.Width), h = Math.Min(a.Height, b.Height);
        double sum = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Integer scaling picks one source pixel per step and stays inside the picture: at
                // widths 512 and 256, x = 10 reads 20 in the larger and 10 in the smaller, and the
                // last x, 255, reads 510.
                var p = a.GetPixel(x * a.Width / w, y * a.Height / h);
                var q = b.GetPixel(x * b.Width / w, y * b.Height / h);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        }
        return sum / (w * h * 3);
    }
}
