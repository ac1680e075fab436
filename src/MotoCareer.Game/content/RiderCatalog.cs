using MotoCareer.Engine.Rig;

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

    /// <summary>Characters and helmets each table must hold: the screens' browsed index is clamped to 0..4. Everything else counts the tables.</summary>
    public const int RequiredCount = 5;

    const string RiderWord = "character";
    const string HelmetWord = "helmet";

    /// <summary>Both tables' fields; each has its own fields of the look.</summary>
    static readonly string[] Fields = [ContentIds.Field, nameof(RiderItemRecord.CharacterName), nameof(RiderItemRecord.Price), nameof(RiderItemRecord.LockStatus), nameof(RiderRecord.Look)];

    static readonly string[] RiderLookFields =
    [
        nameof(RiderAppearance.Suit), nameof(RiderAppearance.Accent), nameof(RiderAppearance.Pattern),
        nameof(RiderAppearance.Height), nameof(RiderAppearance.Girth), nameof(RiderAppearance.Stance),
    ];

    static readonly string[] HelmetLookFields =
    [
        nameof(HelmetAppearance.Shell), nameof(HelmetAppearance.Paint), nameof(HelmetAppearance.Accent),
        nameof(HelmetAppearance.Visor), nameof(HelmetAppearance.Pattern),
    ];

    static readonly ContentCache<ContentList<RiderRecord>> _riders = new(RidersFile, LoadRiders);
    static readonly ContentCache<ContentList<HelmetRecord>> _helmets = new(HelmetsFile, LoadHelmets);

    /// <summary>The characters from the content folder in use (read on first use).</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken.</exception>
    public static ContentList<RiderRecord> Riders => _riders.Table;

    /// <summary>The helmets from the content folder in use (read on first use).</summary>
    public static ContentList<HelmetRecord> Helmets => _helmets.Table;

    public static ContentList<RiderRecord> LoadRiders(string path) =>
        Check(ContentTable.Load(path, RiderWord, RequiredCount, ReadRider), Path.GetFileName(path), RiderWord);

    public static ContentList<RiderRecord> ParseRiders(string json, string label = RidersFile) =>
        Check(ContentTable.Parse(json, label, RiderWord, RequiredCount, ReadRider), label, RiderWord);

    public static ContentList<HelmetRecord> LoadHelmets(string path) =>
        Check(ContentTable.Load(path, HelmetWord, RequiredCount, ReadHelmet), Path.GetFileName(path), HelmetWord);

    public static ContentList<HelmetRecord> ParseHelmets(string json, string label = HelmetsFile) =>
        Check(ContentTable.Parse(json, label, HelmetWord, RequiredCount, ReadHelmet), label, HelmetWord);

    /// <summary>The fields both tables share, in the order they are checked, and the record's look, its fields checked against <paramref name="lookFields"/>.</summary>
    static (string id, string name, int price, int lockStatus, ContentRecord look) ReadItem(ContentRecord r, string[] lookFields)
    {
        string id = ContentIds.Read(r);
        string name = r.Text(nameof(RiderItemRecord.CharacterName));
        r = r.Named(name);
        r.AllowOnly(Fields);
        var look = r.Object(nameof(RiderRecord.Look));
        look.AllowOnly(lookFields);
        return (id, name, r.Int(nameof(RiderItemRecord.Price)), r.Int(nameof(RiderItemRecord.LockStatus), 0, 1), look);
    }

    static RiderRecord ReadRider(ContentRecord r)
    {
        var (id, name, price, lockStatus, look) = ReadItem(r, RiderLookFields);
        return new RiderRecord
        {
            Id = id,
            CharacterName = name,
            Price = price,
            LockStatus = lockStatus,
            Look = new RiderAppearance
            {
                Suit = look.Colour(nameof(RiderAppearance.Suit)),
                Accent = look.Colour(nameof(RiderAppearance.Accent)),
                Pattern = look.Choice<SkinPattern>(nameof(RiderAppearance.Pattern)),
                Height = look.Number(nameof(RiderAppearance.Height), 0.85f, 1.15f),
                Girth = look.Number(nameof(RiderAppearance.Girth), 0.8f, 1.25f),
                Stance = look.Choice<RigStance>(nameof(RiderAppearance.Stance)),
            },
        };
    }

    static HelmetRecord ReadHelmet(ContentRecord r)
    {
        var (id, name, price, lockStatus, look) = ReadItem(r, HelmetLookFields);
        return new HelmetRecord
        {
            Id = id,
            CharacterName = name,
            Price = price,
            LockStatus = lockStatus,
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
    static ContentList<T> Check<T>(List<T> items, string label, string word) where T : RiderItemRecord
    {
        if (items[0].LockStatus != 1)
            throw new InvalidDataException($"{label}: {word} 0 (\"{items[0].CharacterName}\"): LockStatus must be 1, a fresh install races {word} 0");
        for (int i = 1; i < items.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (items[i].CharacterName == items[j].CharacterName)
                    throw new InvalidDataException($"{label}: {word} {i} (\"{items[i].CharacterName}\"): CharacterName repeats {word} {j}'s");
            }
        }

        return new ContentList<T>(items, label, word);
    }
}
