/*
 * Checks the generated textures, meaning surface patterns, number plates, avatars and level
 * thumbnails, and the colour type they are painted with. Make turns a kind name into a picture, so
 * that theories can run the same checks for size, opacity, repeatability, seams and seeds over
 * many generators. Other tests call one generator directly and sample pixels where the expected
 * colour is known. Pictures are compared by content, as Base64 text of their bytes in a set or
 * dictionary, and Distance measures how far two colours are apart.
 */
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;
using MotoCareer.Game.Looks;
using Xunit;

namespace MotoCareer.Tests.Geometry;

public class TextureFactoryTests
{
    static readonly Rgba8 Olive = new(90, 100, 60), Moss = new(60, 70, 40), Sand = new(140, 120, 80);

    /// <summary>
    /// Kinds without a seed ignore that argument, and for avatars and thumbnails it serves as the
    /// index. A new kind needs an entry here and in the name list of EveryKindAtTwoSizes to get the
    /// common checks; an unknown name throws.
    /// </summary>
    static TextureData Make(string kind, int size, int seed = 1) => kind switch
    {
        "stripes" => TextureFactory.Stripes(size, Rgba8.Red, Rgba8.White, Rgba8.Blue),
        "checks" => TextureFactory.Checks(size, Rgba8.Black, Rgba8.White),
        "flames" => TextureFactory.Flames(size, Rgba8.Black, Rgba8.Orange, Rgba8.Yellow, seed),
        "camouflage" => TextureFactory.Camouflage(size, Olive, Moss, Sand, seed),
        "carbon" => TextureFactory.Carbon(size, new Rgba8(15, 15, 18), new Rgba8(90, 90, 100)),
        "gradient" => TextureFactory.Gradient(size, Rgba8.Blue, Rgba8.Purple, Rgba8.Cyan),
        "dots" => TextureFactory.Dots(size, Rgba8.Yellow, Rgba8.Black, Rgba8.Red),
        "chevrons" => TextureFactory.Chevrons(size, Rgba8.Green, Rgba8.White, Rgba8.Black),
        "plate" => SkinPainter.NumberPlate(size, 47, Rgba8.Blue, Rgba8.White, Rgba8.Black),
        "hexagon" => TextureFactory.Hexagon(size, Rgba8.Grey, Rgba8.Black, Rgba8.Orange),
        "asphalt" => TextureFactory.Asphalt(size, seed),
        "dashed asphalt" => TextureFactory.Asphalt(size, seed, centreDash: true),
        "grass" => TextureFactory.Grass(size, seed),
        "kerb" => TextureFactory.Kerb(size),
        "sky" => TextureFactory.SkyGradient(size, size, new Rgba8(40, 90, 200), new Rgba8(200, 230, 250)),
        "avatar" => RiderAvatars.Paint(seed, size),
        "thumbnail" => LevelThumbnails.Paint(seed, size, size),
        _ => throw new ArgumentException(kind),
    };

    public static TheoryData<string, int> EveryKindAtTwoSizes()
    {
        var data = new TheoryData<string, int>();
        foreach (var kind in new[] { "stripes", "checks", "flames", "camouflage", "carbon", "gradient", "dots", "chevrons", "plate",
                     "hexagon", "asphalt", "dashed asphalt", "grass", "kerb", "sky", "avatar", "thumbnail" })
        {
            // One size is a power of two and the other is not, so a generator that relies on size
            // being a power of two, or divisible by 8, shows up.
            data.Add(kind, 64);
            data.Add(kind, 100);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryKindAtTwoSizes))]
    public void Textures_have_the_asked_size_are_opaque_not_blank_and_repeatable(string kind, int size)
    {
        var t = Make(kind, size);
        Assert.Equal(size, t.Width);
        Assert.Equal(size, t.Height);
        Assert.Equal(size * size * 4, t.Rgba.Length);
        // Collects distinct colours by value; a second entry is enough to show that the picture is
        // not flat.
        var colours = new HashSet<Rgba8>();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = t.GetPixel(x, y);
                Assert.Equal(255, p.A);
                colours.Add(p);
            }
        }

        Assert.True(colours.Count > 1, $"{kind} is a single flat colour");

        // Painting again with the same arguments must give the same name and the same bytes, so a
        // generator may not draw on the clock or on unseeded random numbers.
        var again = Make(kind, size);
        Assert.Equal(t.Name, again.Name);
        Assert.Equal(t.Rgba, again.Rgba);
    }

    [Theory]
    [InlineData("stripes")]
    [InlineData("checks")]
    [InlineData("camouflage")]
    [InlineData("carbon")]
    [InlineData("dots")]
    [InlineData("chevrons")]
    [InlineData("hexagon")]
    [InlineData("asphalt")]
    [InlineData("grass")]
    public void Tiling_textures_show_no_seam_where_they_repeat(string kind)
    {
        var t = Make(kind, 128);
        // Both directions are checked, since a pattern can wrap cleanly from right to left and
        // still break from bottom to top.
        AssertNoSeam(t, horizontal: true, kind);
        AssertNoSeam(t, horizontal: false, kind);
    }

    [Theory]
    [InlineData("camouflage")]
    [InlineData("asphalt")]
    [InlineData("grass")]
    [InlineData("flames")]
    public void The_seed_changes_the_picture(string kind)
    {
        var a = Make(kind, 64, seed: 1);
        var b = Make(kind, 64, seed: 2);
        // The name has to vary with the seed as well, so that two different pictures do not share
        // one name.
        Assert.NotEqual(a.Name, b.Name);
        Assert.NotEqual(a.Rgba, b.Rgba);
    }

    [Fact]
    public void Every_skin_pattern_paints_its_own_picture()
    {
        // Keyed by Base64 text because byte arrays compare by reference, which would make equal
        // pictures look different. The value remembers which pattern painted the picture first,
        // for the failure message.
        var seen = new Dictionary<string, SkinPattern>();
        foreach (var pattern in Enum.GetValues<SkinPattern>())
        {
            var t = SkinPainter.Skin(pattern, 64, Rgba8.Red, Rgba8.White, Rgba8.Blue, variant: 7);
            Assert.Equal(64, t.Width);
            Assert.True(seen.TryAdd(Convert.ToBase64String(t.Rgba), pattern), $"{pattern} paints the same picture as {seen.GetValueOrDefault(Convert.ToBase64String(t.Rgba))}");
        }
    }

    [Fact]
    public void Avatars_differ_by_index_and_show_a_helmet_on_their_background()
    {
        const int Size = 64;
        var pictures = new HashSet<string>();
        var backgrounds = new HashSet<Rgba8>();
        for (int i = 0; i < 24; i++)
        {
            var t = RiderAvatars.Paint(i, Size);
            Assert.True(pictures.Add(Convert.ToBase64String(t.Rgba)), $"avatar {i} repeats an earlier one");
            // A pixel just inside the corner stands for the background colour.
            var corner = t.GetPixel(1, 1);
            // Just the first eight avatars need backgrounds of their own. Later ones may reuse a
            // colour as long as the whole picture differs.
            if (i < 8) Assert.True(backgrounds.Add(corner), $"avatar {i} repeats a background colour");
            // The helmet shell sits over the top of the head, above the visor.
            var crown = t.GetPixel(Size / 2 - 12, Size / 4);
            Assert.True(Distance(crown, corner) > 60, $"avatar {i}: no helmet against the background at the crown");
        }
    }

    [Fact]
    public void Number_plate_digits_sit_inside_the_disc_and_differ_by_number()
    {
        const int Size = 96;
        var pictures = new HashSet<string>();
        // Covers each digit, a repeated digit, the same digits in both orders (47 and 74), and
        // lengths up to 9999, the largest number accepted.
        foreach (int number in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 47, 74, 999, 9999 })
        {
            var t = SkinPainter.NumberPlate(Size, number, Rgba8.Blue, Rgba8.White, Rgba8.Black);
            Assert.True(pictures.Add(Convert.ToBase64String(t.Rgba)), $"plate {number} repeats an earlier one");
            int ink = 0;
            for (int y = 0; y < Size; y++)
            {
                for (int x = 0; x < Size; x++)
                {
                    // Measured from the pixel's centre, hence the half, and then divided by the
                    // size so that the limits below are fractions of the plate's width.
                    float dx = x + 0.5f - Size / 2f, dy = y + 0.5f - Size / 2f;
                    float r = MathF.Sqrt(dx * dx + dy * dy) / Size;
                    var p = t.GetPixel(x, y);
                    // Black counts as ink within 0.36 of the width, about 34.6 pixels here. The
                    // band from there to 0.43 is left unchecked, so black found in it is not
                    // mistaken for digits.
                    if (r < 0.36f && p == Rgba8.Black) ink++;
                    // Beyond 0.43, about 41.3 pixels, the background must be exact, so neither
                    // digits nor softened edges may spill that far.
                    if (r > 0.43f) Assert.Equal(Rgba8.Blue, p);
                }
            }

            Assert.True(ink > 20, $"plate {number} shows no digits");
        }
        // One past the largest accepted number has to be refused rather than cut short.
        Assert.Throws<ArgumentOutOfRangeException>(() => SkinPainter.NumberPlate(Size, 10000, Rgba8.Blue, Rgba8.White, Rgba8.Black));
    }

    [Fact]
    public void Asphalt_centre_dash_is_painted_on_the_top_half_only_and_only_when_asked()
    {
        const int Size = 64;
        var dashed = TextureFactory.Asphalt(Size, 3, centreDash: true);
        var plain = TextureFactory.Asphalt(Size, 3);
        for (int y = 0; y < Size; y++)
        {
            // Rows 0 to 31 must be bright and rows 32 to 63 dark. The gap between the limits of
            // 120 and 160 leaves room for grain in the asphalt while keeping paint and road apart.
            var centre = dashed.GetPixel(Size / 2, y);
            if (y < Size / 2) Assert.True(centre.R > 160, $"row {y}: no dash");
            else Assert.True(centre.R < 120, $"row {y}: dash runs past half way");
            Assert.True(plain.GetPixel(Size / 2, y).R < 120);
            Assert.True(dashed.GetPixel(4, y).R < 120, "the dash stays in the middle");
        }
    }

    [Fact]
    public void Kerb_is_red_over_white_and_checks_alternate_from_the_first_colour()
    {
        var kerb = TextureFactory.Kerb(32);
        // Rows 8 and 24 are the middles of the two halves, well away from the edge where the
        // colours meet.
        var red = kerb.GetPixel(16, 8);
        var white = kerb.GetPixel(16, 24);
        Assert.True(red.R > 150 && red.G < 60 && red.B < 60, $"top half {red}");
        Assert.True(white.R > 200 && white.G > 200 && white.B > 200, $"bottom half {white}");

        // Eight cells over 64 pixels make squares of 8, so (8, 0) is in the second cell. Pixel
        // (63, 63) is in cell (7, 7), whose even sum brings back the first colour.
        var checks = TextureFactory.Checks(64, Rgba8.Black, Rgba8.White, cells: 8);
        Assert.Equal(Rgba8.Black, checks.GetPixel(0, 0));
        Assert.Equal(Rgba8.White, checks.GetPixel(8, 0));
        Assert.Equal(Rgba8.White, checks.GetPixel(0, 8));
        Assert.Equal(Rgba8.Black, checks.GetPixel(63, 63));
    }

    [Fact]
    public void Gradients_run_from_their_first_colour_at_the_top_to_the_last_at_the_bottom()
    {
        var zenith = new Rgba8(20, 60, 180);
        var horizon = new Rgba8(220, 235, 250);
        // With 65 rows the last one is row 64, so both ends can be hit exactly. Red rises from 20
        // to 220, which is why no row may have less red than the one above it.
        var sky = TextureFactory.SkyGradient(8, 65, zenith, horizon);
        Assert.Equal(zenith, sky.GetPixel(3, 0));
        Assert.Equal(horizon, sky.GetPixel(3, 64));
        for (int y = 1; y < 65; y++) Assert.True(sky.GetPixel(0, y).R >= sky.GetPixel(0, y - 1).R);

        // The third colour is the middle one: row 32 of 0 to 64 is exactly half way and must show
        // it unblended.
        var g = TextureFactory.Gradient(65, Rgba8.Red, Rgba8.Blue, Rgba8.Green);
        Assert.Equal(Rgba8.Red, g.GetPixel(10, 0));
        Assert.Equal(Rgba8.Green, g.GetPixel(10, 32));
        Assert.Equal(Rgba8.Blue, g.GetPixel(10, 64));
    }

    [Fact]
    public void Thumbnails_differ_by_index()
    {
        var pictures = new HashSet<string>();
        for (int i = 0; i < 12; i++)
            Assert.True(pictures.Add(Convert.ToBase64String(LevelThumbnails.Paint(i, 64, 36).Rgba)), $"thumbnail {i} repeats");
    }

    /// <summary>
    /// The leading # is optional, surrounding spaces are ignored, and six digits mean an alpha of
    /// 255. The channels are ints in the rows and are cast to bytes in the test.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff8000", 255, 128, 0, 255)]
    [InlineData("#11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData(" #000000 ", 0, 0, 0, 255)]
    public void Colours_read_from_hex(string hex, int r, int g, int b, int a)
    {
        var c = Rgba8.FromHex(hex);
        Assert.Equal(new Rgba8((byte)r, (byte)g, (byte)b, (byte)a), c);
        // Writing the colour out and reading it back must lose nothing, alpha included.
        Assert.Equal(c, Rgba8.FromHex(c.ToHex()));
    }

    /// <summary>
    /// The rows are an empty text, the three-digit short form, digits that are not hexadecimal, and
    /// seven digits, which is neither of the accepted lengths.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    public void Malformed_hex_colours_are_refused(string hex)
    {
        Assert.Throws<FormatException>(() => Rgba8.FromHex(hex));
    }

    [Fact]
    public void Packed_colours_are_laid_out_as_abgr()
    {
        var c = new Rgba8(0x11, 0x22, 0x33, 0x44);
        // Red sits in the lowest byte and alpha in the highest, so the hex literal reads in the
        // reverse order of the constructor's arguments.
        Assert.Equal(0x44332211u, c.Packed);
        Assert.Equal(c, Rgba8.FromPacked(c.Packed));
    }

    // The step across the wrap (last column to first) must look like the steps inside the picture.
    static void AssertNoSeam(TextureData t, bool horizontal, string kind)
    {
        // Here n counts the lines along the tested direction and m the pixels in each line, so one
        // body serves columns and rows alike.
        int n = horizontal ? t.Width : t.Height;
        int m = horizontal ? t.Height : t.Width;
        // Averages the colour distance between two whole lines, which keeps a single odd pixel
        // from deciding the result.
        double Step(int a, int b)
        {
            double sum = 0;
            for (int k = 0; k < m; k++)
            {
                var p = horizontal ? t.GetPixel(a, k) : t.GetPixel(k, a);
                var q = horizontal ? t.GetPixel(b, k) : t.GetPixel(k, b);
                sum += Distance(p, q);
            }
            return sum / m;
        }
        double largestInside = 0;
        for (int i = 0; i + 1 < n; i++) largestInside = Math.Max(largestInside, Step(i, i + 1));
        double seam = Step(n - 1, 0);
        // The limit is relative because patterns with hard edges have large steps inside as well.
        // With a largest inside step of 40 the seam may reach 61; the extra 1 keeps very smooth
        // pictures from failing on rounding.
        Assert.True(seam <= largestInside * 1.5 + 1, $"{kind}: seam step {seam:F1} against at most {largestInside:F1} inside ({(horizontal ? "left/right" : "top/bottom")})");
    }

    /// <summary>
    /// Sums the absolute differences of the three colour channels, from 0 to 765, and leaves alpha
    /// out.
    /// </summary>
    static int Distance(Rgba8 a, Rgba8 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
