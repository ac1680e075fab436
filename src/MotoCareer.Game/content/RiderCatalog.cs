using MotoCareer.Game.Looks;
using MotoCareer.Game.Scenes.Models;

namespace MotoCareer.Game.Content;

/// <summary>
/// The character table content/riders.json and the helmet table content/helmets.json: five records
/// each, in screen order, the one place a character or a helmet is defined. The character and helmet
/// screens, the race's rider and the skin shops read them. Read and validated once per process (the
/// host checks them at start-up); a bad file fails with one line naming the file, the record and the field.
/// </summary>
public static class RiderCatalog
{
    public const string RidersFile = "riders.json";
    public const string HelmetsFile = "helmets.json";

    /// <summary>Characters and helmets on the screens; the browsed index runs 0 to 4.</summary>
    public const int Count = 5;

    static readonly string[] Fields = [nameof(RiderSpec.CharacterName), nameof(RiderSpec.Price), nameof(RiderSpec.LockStatus), nameof(RiderSpec.Look)];

    static readonly string[] RiderLookFields =
    [
        nameof(RiderAppearance.Suit), nameof(RiderAppearance.Accent), nameof(RiderAppearance.Pattern),
        nameof(RiderAppearance.Height), nameof(RiderAppearance.Girth),
    ];

    static readonly string[] HelmetLookFields =
    [
        nameof(HelmetAppearance.Shell), nameof(HelmetAppearance.Paint), nameof(HelmetAppearance.Accent),
        nameof(HelmetAppearance.Visor), nameof(HelmetAppearance.Pattern),
    ];

    static readonly ContentCache<IReadOnlyList<RiderSpec>> _riders = new(RidersFile, LoadRiders);
    static readonly ContentCache<IReadOnlyList<HelmetSpec>> _helmets = new(HelmetsFile, LoadHelmets);

    /// <summary>The characters from the content folder in use (read on first use).</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken.</exception>
    public static IReadOnlyList<RiderSpec> Riders => _riders.Table;

    /// <summary>The helmets from the content folder in use (read on first use).</summary>
    public static IReadOnlyList<HelmetSpec> Helmets => _helmets.Table;

    public static IReadOnlyList<RiderSpec> LoadRiders(string path) => Check(ContentTable.Load(path, "character", Count, ReadRider), Path.GetFileName(path));

    public static IReadOnlyList<RiderSpec> ParseRiders(string json, string label = RidersFile) =>
        Check(ContentTable.Parse(json, label, "character", Count, ReadRider), label);

    public static IReadOnlyList<HelmetSpec> LoadHelmets(string path) => Check(ContentTable.Load(path, "helmet", Count, ReadHelmet), Path.GetFileName(path));

    public static IReadOnlyList<HelmetSpec> ParseHelmets(string json, string label = HelmetsFile) =>
        Check(ContentTable.Parse(json, label, "helmet", Count, ReadHelmet), label);

    static RiderSpec ReadRider(ContentRecord r)
    {
        string name = r.Text(nameof(RiderSpec.CharacterName));
        r = r.Named(name);
        r.AllowOnly(Fields);
        var look = r.Object(nameof(RiderSpec.Look));
        look.AllowOnly(RiderLookFields);
        return new RiderSpec
        {
            CharacterName = name,
            Price = r.Int(nameof(RiderSpec.Price)),
            LockStatus = r.Int(nameof(RiderSpec.LockStatus), 0, 1),
            Look = new RiderAppearance
            {
                Suit = look.Colour(nameof(RiderAppearance.Suit)),
                Accent = look.Colour(nameof(RiderAppearance.Accent)),
                Pattern = look.Choice<SkinPattern>(nameof(RiderAppearance.Pattern)),
                Height = look.Number(nameof(RiderAppearance.Height), 0.85f, 1.15f),
                Girth = look.Number(nameof(RiderAppearance.Girth), 0.8f, 1.25f),
            },
        };
    }

    static HelmetSpec ReadHelmet(ContentRecord r)
    {
        string name = r.Text(nameof(HelmetSpec.CharacterName));
        r = r.Named(name);
        r.AllowOnly(Fields);
        var look = r.Object(nameof(HelmetSpec.Look));
        look.AllowOnly(HelmetLookFields);
        return new HelmetSpec
        {
            CharacterName = name,
            Price = r.Int(nameof(HelmetSpec.Price)),
            LockStatus = r.Int(nameof(HelmetSpec.LockStatus), 0, 1),
            Look = new HelmetAppearance
            {
                Shell = look.Choice<HelmetShell>(nameof(HelmetAppearance.Shell)),
                Paint = look.Colour(nameof(HelmetAppearance.Paint)),
                Accent = look.Colour(nameof(HelmetAppearance.Accent)),
                Visor = look.Colour(nameof(HelmetAppearance.Visor)),
                Pattern = look.Choice<SkinPattern>(nameof(HelmetAppearance.Pattern)),
            },
        };
    }

    // A fresh install races character 0 in helmet 0, so both have to be the player's from the start.
    static IReadOnlyList<T> Check<T>(List<T> items, string label) where T : class
    {
        static (string name, int lockStatus) Of(T item) => item switch
        {
            RiderSpec r => (r.CharacterName, r.LockStatus),
            HelmetSpec h => (h.CharacterName, h.LockStatus),
            _ => throw new ArgumentException("not a rider table record"),
        };
        string word = typeof(T) == typeof(RiderSpec) ? "character" : "helmet";
        var (first, firstLock) = Of(items[0]);
        if (firstLock != 1)
            throw new InvalidDataException($"{label}: {word} 0 (\"{first}\"): LockStatus must be 1, a fresh install races {word} 0");
        for (int i = 1; i < items.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (Of(items[i]).name == Of(items[j]).name)
                    throw new InvalidDataException($"{label}: {word} {i} (\"{Of(items[i]).name}\"): CharacterName repeats {word} {j}'s");
            }
        }

        return items;
    }
}
