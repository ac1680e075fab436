namespace MotoCareer.Game.Content;

/// <summary>
/// The skin tables content/skins.json: one entry per shop and owner (a character, a helmet or a bike),
/// each with the owner's five skins in list order. The five skin shops, their thumbnails and the shared
/// materials' first paint read it. Read and validated once per process (the host checks it at start-up);
/// a bad file fails with one line naming the file, the entry and the field.
/// </summary>
public static class SkinCatalog
{
    public const string FileName = "skins.json";

    /// <summary>Skins each owner must have: the shops clamp their browsed index to 0..4. Everything else counts an owner's list.</summary>
    public const int SkinsPerOwner = 5;

    /// <summary>The pattern of every owner's skin 0: the owner's own look from its table.</summary>
    public const string StockPattern = "Stock";

    static readonly string[] Fields = ["Shop", "Owner", "Skins"];
    static readonly string[] StockFields = [ContentIds.Field, nameof(SkinRecord.Name), nameof(SkinRecord.Price), nameof(SkinRecord.Pattern)];
    static readonly string[] PaintFields = [.. StockFields, nameof(SkinRecord.Base), nameof(SkinRecord.Accent), nameof(SkinRecord.Detail)];
    static readonly string[] NumberedFields = [.. PaintFields, nameof(SkinRecord.Number)];

    /// <summary>The highest number a numbered skin can show.</summary>
    const int MaxNumber = 999;

    static readonly ContentCache<SkinRecord[][][]> _loaded = new(FileName, LoadFile);

    /// <summary>How many owners a shop of <paramref name="kind"/> serves: every character, helmet or bike.</summary>
    public static int OwnerCount(SkinShopKind kind) => kind switch
    {
        SkinShopKind.Character => RiderCatalog.Riders.Count,
        SkinShopKind.Helmet => RiderCatalog.Helmets.Count,
        _ => BikeCatalog.All.Count,
    };

    /// <summary>The five skins of <paramref name="owner"/> in the shop of <paramref name="kind"/>.</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken.</exception>
    public static IReadOnlyList<SkinRecord> Skins(SkinShopKind kind, int owner) => Table[(int)kind][owner];

    public static SkinRecord Get(SkinShopKind kind, int owner, int skin) => Table[(int)kind][owner][skin];

    static SkinRecord[][][] Table => _loaded.Table;

    /// <summary>Reads and checks the file at <paramref name="path"/>: by shop, then owner, then skin.</summary>
    public static SkinRecord[][][] LoadFile(string path) => Check(ContentTable.Load(path, "entry", null, Read), Path.GetFileName(path));

    public static SkinRecord[][][] Parse(string json, string label = FileName) => Check(ContentTable.Parse(json, label, "entry", null, Read), label);

    static (SkinShopKind kind, int owner, SkinRecord[] skins, ContentRecord record) Read(ContentRecord r)
    {
        r.AllowOnly(Fields);
        var kind = r.Choice<SkinShopKind>("Shop");
        int owner = OwnerIndex(r, kind);
        r = r.Named($"{kind} {owner}");
        var records = r.Records("Skins", SkinsPerOwner);
        var skins = new SkinRecord[SkinsPerOwner];
        for (int s = 0; s < SkinsPerOwner; s++)
        {
            skins[s] = ReadSkin(records[s], kind, s);
            for (int t = 0; t < s; t++)
            {
                if (skins[t].Name == skins[s].Name) throw records[s].Fail(nameof(SkinRecord.Name), $"repeats skin {t}'s (\"{skins[s].Name}\")");
                if (skins[t].Id == skins[s].Id) throw records[s].Fail(ContentIds.Field, $"repeats skin {t}'s (\"{skins[s].Id}\")");
            }
        }
        return (kind, owner, skins, r);
    }

    /// <summary>The owner an entry names by its id, as its place in the owners' table: the skin keys count owners by place.</summary>
    static int OwnerIndex(ContentRecord r, SkinShopKind kind)
    {
        string id = r.Text("Owner");
        var (index, table) = kind switch
        {
            SkinShopKind.Character => (RiderCatalog.Riders.IndexOf(id), RiderCatalog.RidersFile),
            SkinShopKind.Helmet => (RiderCatalog.Helmets.IndexOf(id), RiderCatalog.HelmetsFile),
            _ => (BikeCatalog.All.IndexOf(id), BikeCatalog.FileName),
        };
        return index >= 0 ? index : throw r.Fail("Owner", $"names no record of {table}, got \"{id}\"");
    }

    static SkinRecord ReadSkin(ContentRecord r, SkinShopKind kind, int index)
    {
        string id = ContentIds.Read(r);
        string name = r.Text(nameof(SkinRecord.Name));
        // Skin 0 is always owned, so it costs nothing; a locked skin at 0 coins would be a gift.
        int price = r.Int(nameof(SkinRecord.Price), min: index == 0 ? 0 : 1);
        if (index == 0)
        {
            if (price != 0) throw r.Fail(nameof(SkinRecord.Price), $"must be 0, got {price}: skin 0 is the owner's own look and always owned");
            r.AllowOnly(StockFields);
            r.Choice(nameof(SkinRecord.Pattern), [StockPattern]);
            return new SkinRecord { Id = id, Name = name, Price = price, Pattern = StockPattern };
        }
        string pattern = r.Choice(nameof(SkinRecord.Pattern), PatternsOf(kind));
        bool numbered = IsNumbered(pattern);
        r.AllowOnly(numbered ? NumberedFields : PaintFields);
        return new SkinRecord
        {
            Id = id,
            Name = name,
            Price = price,
            Pattern = pattern,
            Base = r.Colour(nameof(SkinRecord.Base)),
            Accent = r.Colour(nameof(SkinRecord.Accent)),
            Detail = r.Colour(nameof(SkinRecord.Detail)),
            Number = numbered ? r.Int(nameof(SkinRecord.Number), 0, MaxNumber) : index,
        };
    }

    /// <summary>The patterns a shop of <paramref name="kind"/> paints its skins 1 to 4 in.</summary>
    public static IReadOnlyCollection<string> PatternsOf(SkinShopKind kind) => kind switch
    {
        SkinShopKind.Rims => Enum.GetNames<RimPattern>(),
        SkinShopKind.Tires => Enum.GetNames<TirePattern>(),
        _ => Enum.GetNames<SkinPattern>(),
    };

    static bool IsNumbered(string pattern) => pattern is nameof(SkinPattern.NumberPlate) or nameof(TirePattern.Lettering);

    static SkinRecord[][][] Check(List<(SkinShopKind kind, int owner, SkinRecord[] skins, ContentRecord record)> entries, string label)
    {
        var kinds = Enum.GetValues<SkinShopKind>();
        var table = new SkinRecord[kinds.Length][][];
        foreach (var kind in kinds) table[(int)kind] = new SkinRecord[OwnerCount(kind)][];
        foreach (var (kind, owner, skins, record) in entries)
        {
            if (table[(int)kind][owner] != null) throw record.Fail($"repeats an earlier entry for {kind} owner {owner}");
            table[(int)kind][owner] = skins;
        }
        // Every owner's material is painted from its entry, so none may be left out.
        foreach (var kind in kinds)
        {
            for (int o = 0; o < table[(int)kind].Length; o++)
            {
                if (table[(int)kind][o] == null) throw new InvalidDataException($"{label}: has no entry for {kind} owner {o}; every owner needs its five skins");
            }
        }
        return table;
    }
}
