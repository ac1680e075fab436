/*
 * Turns physics.json into a PhysicsTable of stock bike, attribute tuning and rivals' class, and
 * serves its parts through static members. The members read the table through the cache, which is
 * given LoadFile; LoadFile reads the text and hands it to Parse, which does the checking and can
 * also be called directly on a string. Parse reads the tuning first, because both the stock bike
 * and the rivals' class are built with it. StockBike hands out a copy since its callers write to
 * their bike, while Attributes and Rivals return the table's own objects.
 */
using System.Text.Json;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Content;

/// <summary>
/// The physics table content/physics.json: the stock bike every bike starts from, what a garage point
/// of braking, handling and torque is worth on the track, and the rivals' classes. Validated when read;
/// a bad table fails with one line naming the file and the field.
/// </summary>
public static class PhysicsContent
{
    public const string FileName = "physics.json";

    static readonly ContentCache<PhysicsTable> _table = new(FileName, LoadFile);

    /// <summary>A copy of the stock bike for a bike of its own (the race then writes its limit and attributes).</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken.</exception>
    public static BikeSettings StockBike() => _table.Table.StockBike with { };

    public static AttributeTuning Attributes => _table.Table.Attributes;

    public static RivalClass Rivals => _table.Table.Rivals;

    public static PhysicsTable LoadFile(string path)
    {
        var (json, label) = ContentFile.Read(path);
        return Parse(json, label);
    }

    public static PhysicsTable Parse(string json, string label = FileName)
    {
        // The document is disposed on return, so each value is read out into the table's own
        // objects before then.
        using var doc = ContentFile.Open(json, label);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{label}: must be an object.");
        var root = new ContentField(label, "physics", doc.RootElement);
        // Each section is wrapped again under its own name, so its path starts at "attributes" and
        // not at the root's "physics".
        var attributes = ReadAttributes(new ContentField(label, "attributes", root.Child("attributes").Element));
        var stock = new ContentField(label, "stockBike", root.Child("stockBike").Element);
        var bike = new BikeSettings
        {
            ForwardSpeedLimitKmh = stock.Number("topSpeedKmh", 1f, 400f),
            Acceleration = 0f,
            Braking = 0f,
            Grip = 0f,
            SteeringDegreesPerSecond = 0f,
            SteeringResponse = 0f,
            MaxLeanDegrees = stock.Number("maxLeanDegrees", 1f, 70f),
            LeanResponse = stock.Number("leanResponse", 0.1f, 100f),
            NitroSpeedBoost = stock.Number("nitroSpeedBoost", 0f, 2f),
            NitroAcceleration = stock.Number("nitroAcceleration", 0f, 50f),
            NitroDuration = stock.Number("nitroDuration", 0f, 60f),
            NitroRecharge = stock.Number("nitroRecharge", 0.1f, 600f),
            GearCount = stock.Whole("gearCount", 1, 12),
        };
        // The stock bike's braking, handling and torque are given in points, 0 to 50, so the
        // tuning has to turn them into the bike's rates; this must follow ReadAttributes.
        attributes.Apply(bike, stock.Number("braking", 0f, 50f), stock.Number("handling", 0f, 50f), stock.Number("torque", 0f, 50f));
        return new PhysicsTable(bike, attributes, ReadRivals(new ContentField(label, "rivals", root.Child("rivals").Element), attributes));
    }

    /// <summary>
    /// The AtZero values have a floor above 0 while the PerPoint ones may be 0: a table can make
    /// points worth nothing, but cannot set a zero base.
    /// </summary>
    static AttributeTuning ReadAttributes(ContentField a) => new()
    {
        BrakingAtZero = a.Number("brakingAtZero", 0.1f, 100f),
        BrakingPerPoint = a.Number("brakingPerPoint", 0f, 20f),
        GripAtZero = a.Number("gripAtZero", 0.1f, 100f),
        GripPerPoint = a.Number("gripPerPoint", 0f, 20f),
        SteeringAtZero = a.Number("steeringAtZero", 1f, 720f),
        SteeringPerPoint = a.Number("steeringPerPoint", 0f, 100f),
        SteeringResponseAtZero = a.Number("steeringResponseAtZero", 0.1f, 100f),
        SteeringResponsePerPoint = a.Number("steeringResponsePerPoint", 0f, 20f),
        AccelerationAtZero = a.Number("accelerationAtZero", 0.1f, 100f),
        AccelerationPerPoint = a.Number("accelerationPerPoint", 0f, 20f),
    };

    static RivalClass ReadRivals(ContentField r, AttributeTuning attributes)
    {
        var styles = r.Child("styles");
        // Indexed by the style's numeric value, so RivalStyle's numbers must run from 0 without
        // gaps.
        var shifts = new (float, float, float)[Enum.GetValues<RivalStyle>().Length];
        foreach (var style in Enum.GetValues<RivalStyle>())
        {
            // The key is the member's name wholly in lower case: a member TwoWords would be read
            // from "twowords", not "twoWords".
            var s = styles.Child(style.ToString().ToLowerInvariant());
            // The tuple's parts are unnamed, so their order, braking, handling, torque, is what
            // tells them apart; a negative shift is allowed.
            shifts[(int)style] = (s.Number("braking", -20f, 20f), s.Number("handling", -20f, 20f), s.Number("torque", -20f, 20f));
        }
        return new RivalClass
        {
            KmhPerPoint = r.Number("kmhPerPoint", 1f, 400f),
            BrakingAtZero = r.Number("brakingAtZero", -20f, 20f),
            HandlingAtZero = r.Number("handlingAtZero", -20f, 20f),
            TorqueAtZero = r.Number("torqueAtZero", -20f, 20f),
            StyleShifts = shifts,
            Attributes = attributes,
        };
    }
}

/// <summary>The whole of physics.json.</summary>
public sealed record PhysicsTable(BikeSettings StockBike, AttributeTuning Attributes, RivalClass Rivals);
