namespace MotoCareer.Game.Content;

/// <summary>
/// The bike catalogue content/bikes.json: the five bikes in garage order, the one place a bike is
/// defined. The garage, the menu's showcase and the race's player templates all read it. Read and
/// validated once per process (the host checks it at start-up); a bad file fails with one line naming
/// the file, the bike and the field.
/// </summary>
public static class BikeCatalog
{
    public const string FileName = "bikes.json";

    /// <summary>Bikes the table must hold: the garage's browsed index is clamped to 0..4. Everything else counts <see cref="All"/>.</summary>
    public const int RequiredCount = 5;

    static readonly string[] Fields =
    [
        ContentIds.Field, nameof(BikeRecord.BikeName), nameof(BikeRecord.BikePrice), nameof(BikeRecord.UpgradePrice),
        nameof(BikeRecord.SpeedValue), nameof(BikeRecord.BreakingValue), nameof(BikeRecord.HandlingValue), nameof(BikeRecord.TorqueValue),
        nameof(BikeRecord.LockedStatus), nameof(BikeRecord.MaxSpeed), nameof(BikeRecord.MaxBreaking), nameof(BikeRecord.MaxHandling),
        nameof(BikeRecord.MaxTorque), nameof(BikeRecord.Look),
    ];

    static readonly string[] LookFields =
    [
        nameof(BikeAppearance.Model), nameof(BikeAppearance.Paint), nameof(BikeAppearance.Accent),
        nameof(BikeAppearance.Rim), nameof(BikeAppearance.Frame), nameof(BikeAppearance.Pattern),
    ];

    static readonly ContentCache<ContentList<BikeRecord>> _bikes = new(FileName, LoadFile);

    /// <summary>The catalogue from the content folder in use (read on first use).</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken.</exception>
    public static ContentList<BikeRecord> All => _bikes.Table;

    /// <summary>Bike <paramref name="index"/> of the catalogue in use.</summary>
    public static BikeRecord Get(int index) => All[index];

    /// <summary>The name of bike <paramref name="index"/>'s race template under "PlayerVehicles/".</summary>
    public static string TemplateName(int index) => All[index].Look.Model;

    public static ContentList<BikeRecord> LoadFile(string path) =>
        Check(ContentTable.Load(path, "bike", RequiredCount, Read), Path.GetFileName(path));

    public static ContentList<BikeRecord> Parse(string json, string label = FileName) =>
        Check(ContentTable.Parse(json, label, "bike", RequiredCount, Read), label);

    static BikeRecord Read(ContentRecord r)
    {
        string id = ContentIds.Read(r);
        string name = r.Text(nameof(BikeRecord.BikeName));
        r = r.Named(name);
        r.AllowOnly(Fields);
        var bike = new BikeRecord
        {
            Id = id,
            BikeName = name,
            BikePrice = r.Int(nameof(BikeRecord.BikePrice)),
            UpgradePrice = r.Int(nameof(BikeRecord.UpgradePrice), min: 1),
            SpeedValue = r.Int(nameof(BikeRecord.SpeedValue), min: 1),
            BreakingValue = r.Int(nameof(BikeRecord.BreakingValue)),
            HandlingValue = r.Int(nameof(BikeRecord.HandlingValue)),
            TorqueValue = r.Int(nameof(BikeRecord.TorqueValue)),
            LockedStatus = r.Int(nameof(BikeRecord.LockedStatus), 0, 1),
            MaxSpeed = r.Int(nameof(BikeRecord.MaxSpeed), min: 1),
            MaxBreaking = r.Int(nameof(BikeRecord.MaxBreaking)),
            MaxHandling = r.Int(nameof(BikeRecord.MaxHandling)),
            MaxTorque = r.Int(nameof(BikeRecord.MaxTorque)),
            Look = ReadLook(r.Object(nameof(BikeRecord.Look))),
        };
        AtMostCap(r, nameof(BikeRecord.SpeedValue), bike.SpeedValue, nameof(BikeRecord.MaxSpeed), bike.MaxSpeed);
        AtMostCap(r, nameof(BikeRecord.BreakingValue), bike.BreakingValue, nameof(BikeRecord.MaxBreaking), bike.MaxBreaking);
        AtMostCap(r, nameof(BikeRecord.HandlingValue), bike.HandlingValue, nameof(BikeRecord.MaxHandling), bike.MaxHandling);
        AtMostCap(r, nameof(BikeRecord.TorqueValue), bike.TorqueValue, nameof(BikeRecord.MaxTorque), bike.MaxTorque);
        return bike;
    }

    static BikeAppearance ReadLook(ContentRecord r)
    {
        r.AllowOnly(LookFields);
        return new BikeAppearance
        {
            Model = r.Choice(nameof(BikeAppearance.Model), BikeLook.Styles),
            Paint = r.Colour(nameof(BikeAppearance.Paint)),
            Accent = r.Colour(nameof(BikeAppearance.Accent)),
            Rim = r.Colour(nameof(BikeAppearance.Rim)),
            Frame = r.Colour(nameof(BikeAppearance.Frame)),
            Pattern = r.Choice<SkinPattern>(nameof(BikeAppearance.Pattern)),
        };
    }

    static void AtMostCap(ContentRecord r, string field, int value, string capField, int cap)
    {
        if (value > cap) throw r.Fail(field, $"must not be above {capField} ({cap}), got {value}");
    }

    /// <summary>Rules across the bikes: the saved data and the race rely on them.</summary>
    static ContentList<BikeRecord> Check(List<BikeRecord> bikes, string label)
    {
        // Before the player ever selects, the race rides bike 0: it has to be one the player owns.
        if (bikes[0].LockedStatus != 1)
            throw new InvalidDataException($"{label}: bike 0 (\"{bikes[0].BikeName}\"): LockedStatus must be 1, a fresh install races bike 0");
        for (int i = 1; i < bikes.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (bikes[i].BikeName == bikes[j].BikeName)
                    throw new InvalidDataException($"{label}: bike {i} (\"{bikes[i].BikeName}\"): BikeName repeats bike {j}'s");
                if (bikes[i].Look.Model == bikes[j].Look.Model)
                    throw new InvalidDataException($"{label}: bike {i} (\"{bikes[i].BikeName}\"): Look.Model \"{bikes[i].Look.Model}\" repeats bike {j}'s; each bike has its own model and race template");
            }
        }
        return new ContentList<BikeRecord>(bikes, label, "bike");
    }
}
