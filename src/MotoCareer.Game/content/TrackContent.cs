using System.Numerics;
using System.Text.Json;
using MotoCareer.Engine;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Content;

/// <summary>
/// The track table content/tracks.json: the environments by id, and one record per race scene with
/// its display name, its closed centre line's control points ([x, y, z] in metres, in driving order,
/// the first on the start/finish line), its cross-section, surfaces, minimap colours and the
/// environment it sits in. Validated when read; a bad table fails with one
/// <see cref="InvalidDataException"/> line naming the file, the track and the field. The table and
/// the layouts are immutable and built once per process.
/// </summary>
public static class TrackContent
{
    public const string FileName = "tracks.json";

    /// <summary>The longest centre line a track may draw, about seven times the longest lap of the game: the road, its kerbs and scenery are built along all of it.</summary>
    public const float MaxLapMetres = 30_000f;

    /// <summary>Race scenes the career's levels are routed to; the table flags them "career": 0 to 4.</summary>
    public const int CareerSceneCount = 5;

    [KeptAcrossWorlds("built from the table of the folder in use, and rebuilt when it changes")]
    static readonly Dictionary<string, TrackLayout> _layouts = new(StringComparer.Ordinal);
    [KeptAcrossWorlds("the table of the folder in use, read again when it changes")]
    static TrackTable? _table;
    [KeptAcrossWorlds("the table of the folder in use, read again when it changes")]
    static string? _loadedFrom;

    /// <summary>Where the table is read from: the content folder in use.</summary>
    public static string DefaultPath => ContentFolder.File(FileName);

    /// <summary>The table from the content folder in use (read on first use, and again when the folder changes).</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken.</exception>
    public static TrackTable Table
    {
        get
        {
            string path = DefaultPath;
            lock (_layouts)
            {
                if (_table == null || _loadedFrom != path)
                {
                    _table = LoadFile(path);
                    _loadedFrom = path;
                    _layouts.Clear();
                }
                return _table;
            }
        }
    }

    /// <summary>Every track of the game's table, in file order: the race scenes' order in the scene list.</summary>
    public static ContentList<TrackRecord> All => Table.Tracks;

    /// <summary>The career's five race scenes by their place (the order the level routing counts).</summary>
    public static IReadOnlyList<TrackRecord> Career => Table.Career!;

    /// <summary>The time trial's tracks: the career's by place, then those outside the career in file order.</summary>
    public static IReadOnlyList<TrackRecord> Trial => Table.Trial;

    /// <summary>The track of that name from the game's table.</summary>
    /// <exception cref="InvalidDataException">No such track, or the table is broken.</exception>
    public static TrackRecord Get(string name) => OfScene(name) ?? throw new InvalidDataException($"{FileName}: there is no track named '{name}'.");

    /// <summary>The track of the race scene of that name, or null for a scene that is no race scene.</summary>
    public static TrackRecord? OfScene(string scene)
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Name == scene) return all[i];
        return null;
    }

    /// <summary>The environment with that id (free-ride courses use them without a track).</summary>
    public static TrackEnvironment Environment(string name) =>
        Table.Environments.TryGetValue(name, out var e) ? e : throw new InvalidDataException($"{FileName}: there is no environment '{name}'.");

    /// <summary>The built layout of that track (built on first request, then shared).</summary>
    public static TrackLayout Layout(string name)
    {
        var track = Get(name);
        lock (_layouts)
        {
            if (_layouts.TryGetValue(name, out var layout)) return layout;
            layout = TrackLayout.Build(track.Shape);
            _layouts[name] = layout;
            return layout;
        }
    }

    /// <summary>Reads and validates a track table file the game can run on: every career place has its track.</summary>
    public static TrackTable LoadFile(string path)
    {
        var (json, label) = ContentFile.Read(path);
        return WithWholeCareer(Parse(json, label), label);
    }

    /// <summary>Validates a track table; <paramref name="fileLabel"/> names it in messages.</summary>
    public static TrackTable Parse(string json, string fileLabel = FileName)
    {
        using (var doc = ContentFile.Open(json, fileLabel))
        {
            var root = doc.RootElement;
            var labelled = NamedTracks(root, fileLabel);

            Dictionary<string, TrackEnvironment>? environments = null;
            var list = new List<TrackRecord>();
            foreach (var (name, t) in labelled)
            {
                var shape = Shape(t, name);
                environments ??= Environments(root, fileLabel);
                var envField = t.Child("environment");
                string envName = envField.String();
                if (!environments.TryGetValue(envName, out var environment))
                    throw envField.Fail($"names no environment of the \"environments\" list ('{envName}')");
                list.Add(new TrackRecord
                {
                    Name = name,
                    DisplayName = t.String("displayName"),
                    Shape = shape,
                    Surface = Surface(t.Child("surface")),
                    Minimap = Minimap(t.Child("minimap")),
                    Environment = environment,
                    ScenerySeed = t.Has("scenerySeed") ? t.Whole("scenerySeed", 0, int.MaxValue) : 1,
                    CareerPlace = t.Has("career") ? t.Whole("career", 0, CareerSceneCount - 1) : null,
                    Splits = Splits(t),
                    Medals = Medals(t),
                    Id = ContentIds.Read(t),
                    Landmark = t.Optional("landmark") is { } landmark ? Landmark(landmark) : null,
                    Intro = t.Optional("intro") is { } intro ? Intro(intro) : null,
                });
            }
            return new TrackTable(new ContentList<TrackRecord>(list, fileLabel, "track"), CareerPlaces(list, fileLabel), environments ?? new Dictionary<string, TrackEnvironment>());
        }
    }

    /// <summary>A track's split points need a few a lap, or the deltas would say too little too late.</summary>
    public const int MinSplitsPerLap = 4;

    /// <summary>"splits": lap shares, rising, each strictly between 0 and 1; none when the field is absent.</summary>
    static IReadOnlyList<float> Splits(ContentField t)
    {
        if (t.Optional("splits") is not { } field) return [];
        var items = field.Items(MinSplitsPerLap);
        var splits = new float[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            splits[i] = items[i].Number(0.01f, 0.99f);
            if (i > 0 && splits[i] <= splits[i - 1]) throw items[i].Fail("must lie further round the lap than the split before it");
        }
        return splits;
    }

    /// <summary>"medals": gold, silver and bronze in seconds, each slower than the one before.</summary>
    static MedalTimes? Medals(ContentField t)
    {
        if (t.Optional("medals") is not { } m) return null;
        float gold = m.Number("gold", 1f, 3600f);
        float silver = m.Number("silver", 1f, 3600f);
        float bronze = m.Number("bronze", 1f, 3600f);
        if (!(gold < silver)) throw m.At("silver").Fail("must be slower than gold");
        if (!(silver < bronze)) throw m.At("bronze").Fail("must be slower than silver");
        return new MedalTimes(gold, silver, bronze);
    }

    /// <summary>The career's race scenes by the place each is flagged with; no place twice.</summary>
    static IReadOnlyList<TrackRecord?> CareerPlaces(List<TrackRecord> tracks, string fileLabel)
    {
        var career = new TrackRecord?[CareerSceneCount];
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].CareerPlace is not int place) continue;
            if (career[place] is { } first)
                throw new InvalidDataException($"{fileLabel}: tracks[{i}] (\"{tracks[i].Name}\").career repeats place {place} of \"{first.Name}\".");
            career[place] = tracks[i];
        }
        return career;
    }

    /// <summary>The game's table has a track at every career place; a table read for a test or a tool need not.</summary>
    static TrackTable WithWholeCareer(TrackTable table, string fileLabel)
    {
        for (int place = 0; place < CareerSceneCount; place++)
        {
            if (table.Career[place] == null)
                throw new InvalidDataException($"{fileLabel}: no track has \"career\": {place}; the career's levels are staged by {CareerSceneCount} race scenes, one at each place 0 to {CareerSceneCount - 1}.");
        }
        return table;
    }

    /// <summary>
    /// Reads only the layouts of a "tracks" array in this table's format (names, centre lines and
    /// cross-sections), for tables that borrow it for their own courses.
    /// </summary>
    public static IReadOnlyList<TrackShape> ParseShapes(string json, string fileLabel)
    {
        using var doc = ContentFile.Open(json, fileLabel);
        var list = new List<TrackShape>();
        foreach (var (name, t) in NamedTracks(doc.RootElement, fileLabel)) list.Add(Shape(t, name));
        return list;
    }

    /// <summary>The "tracks" array's records with their names, each checked and unique, and a path that names the track.</summary>
    static List<(string name, ContentField at)> NamedTracks(JsonElement root, string fileLabel)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("tracks", out var tracks) || tracks.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{fileLabel}: needs a \"tracks\" array at the top.");
        if (tracks.GetArrayLength() == 0) throw new InvalidDataException($"{fileLabel}: \"tracks\" is empty.");
        // Names first, so a repeated name is reported as such whatever else is wrong further down.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var labelled = new List<(string name, ContentField at)>();
        foreach (var t in new ContentField(fileLabel, "tracks", tracks).Items())
        {
            if (t.Element.ValueKind != JsonValueKind.Object) throw t.Fail("must be an object");
            string name = t.String("name");
            if (!names.Add(name)) throw t.At("name").Fail($"repeats the track name '{name}'");
            labelled.Add((name, new ContentField(fileLabel, $"{t.Path} (\"{name}\")", t.Element)));
        }
        return labelled;
    }

    static TrackShape Shape(ContentField t, string name)
    {
        var shape = new TrackShape
        {
            Name = name,
            ControlPoints = Points(t),
            HalfWidth = t.Number("halfWidth", 2f, 30f),
            KerbWidth = t.Number("kerbWidth", 0f, 5f, 1f),
            BarrierOffset = t.Number("barrierOffset", 1.5f, 50f, 5f),
            BarrierHeight = t.Number("barrierHeight", 0.2f, 5f, 1.1f),
            SampleSpacing = t.Number("sampleSpacing", 0.25f, 5f, 1f),
            RacingLineMargin = t.Number("racingLineMargin", 0f, 10f, 1.2f),
            BankDegrees = t.Number("bankDegrees", 0f, 15f, 0f),
        };
        if (shape.KerbWidth >= shape.BarrierOffset)
            throw t.At("kerbWidth").Fail($"must be narrower than barrierOffset ({ContentField.Fmt(shape.BarrierOffset)}), got {ContentField.Fmt(shape.KerbWidth)}");
        if (shape.RacingLineMargin >= shape.HalfWidth)
            throw t.At("racingLineMargin").Fail($"must be below halfWidth ({ContentField.Fmt(shape.HalfWidth)}), got {ContentField.Fmt(shape.RacingLineMargin)}");
        return shape;
    }

    static IReadOnlyList<Vector3> Points(ContentField t)
    {
        var pts = t.Child("points");
        if (pts.Element.ValueKind != JsonValueKind.Array) throw pts.Fail("must be an array of [x, y, z]");
        var items = pts.Items();
        if (items.Count < 4) throw pts.Fail($"needs at least 4 control points, got {items.Count}");
        var list = new List<Vector3>(items.Count);
        foreach (var p in items)
        {
            if (p.Element.ValueKind != JsonValueKind.Array || p.Element.GetArrayLength() != 3) throw p.Fail("must be [x, y, z]");
            foreach (var c in p.Element.EnumerateArray())
                if (!c.TryFloat(out _)) throw p.Fail("must hold three numbers");
            var point = p.Point();
            if (list.Count > 0 && Vector3.Distance(list[^1], point) < 1f) throw p.Fail("is less than 1 m from the point before it");
            list.Add(point);
        }
        if (Vector3.Distance(list[0], list[^1]) < 1f) throw items[^1].Fail("repeats the first point; the line closes by itself");
        float lap = Vector3.Distance(list[^1], list[0]);
        for (int i = 1; i < list.Count; i++) lap += Vector3.Distance(list[i - 1], list[i]);
        if (lap > MaxLapMetres) throw pts.Fail($"makes a lap of {ContentField.Fmt(lap)} m; a lap is at most {ContentField.Fmt(MaxLapMetres)} m");
        return list;
    }

    static readonly IReadOnlyDictionary<string, LandmarkKind> LandmarkKinds = new Dictionary<string, LandmarkKind>(StringComparer.Ordinal)
    {
        ["windmill"] = LandmarkKind.Windmill,
        ["rockArch"] = LandmarkKind.RockArch,
        ["lighthouse"] = LandmarkKind.Lighthouse,
        ["tunnel"] = LandmarkKind.Tunnel,
        ["tower"] = LandmarkKind.Tower,
    };

    static Landmark Landmark(ContentField l) => new()
    {
        Kind = l.Choice("kind", LandmarkKinds),
        At = l.Number("at", 0f, MaxLapMetres),
        Side = Side(l),
        Offset = l.Number("offset", 0f, 2000f, 0f),
        Length = l.Number("length", 0f, 1000f, 0f),
    };

    static IntroShot Intro(ContentField i) => new()
    {
        At = i.Number("at", -MaxLapMetres, MaxLapMetres),
        Side = Side(i),
        Beyond = i.Number("beyond", -50f, 500f, 6f),
        Height = i.Number("height", 0.5f, 300f, 4f),
        Drift = i.Number("drift", 0f, 30f, 2f),
    };

    /// <summary>A side of the road: −1 left of the driving direction, 1 right.</summary>
    static int Side(ContentField f)
    {
        if (!f.Has("side")) return 1;
        float side = f.Number("side", -1f, 1f);
        if (side != -1f && side != 1f) throw f.At("side").Fail($"must be -1 (left) or 1 (right), got {ContentField.Fmt(side)}");
        return (int)side;
    }

    static TrackSurface Surface(ContentField s) => new()
    {
        Asphalt = s.Colour("asphalt"),
        KerbFirst = s.Colour("kerbFirst"),
        KerbSecond = s.Colour("kerbSecond"),
        Wall = s.Colour("wall"),
        WallAccent = s.Colour("wallAccent"),
        Verge = s.Colour("verge"),
    };

    static MinimapColours Minimap(ContentField m) => new()
    {
        Ground = m.Colour("ground"),
        Track = m.Colour("track"),
        Edge = m.Colour("edge"),
    };

    // ---- environments ---------------------------------------------------------------------------------

    static readonly IReadOnlyDictionary<string, DayTime> DayTimes = new Dictionary<string, DayTime>(StringComparer.Ordinal) { ["day"] = DayTime.Day, ["dusk"] = DayTime.Dusk, ["night"] = DayTime.Night };

    static readonly IReadOnlyDictionary<string, GroundTexture> GroundTextures = new Dictionary<string, GroundTexture>(StringComparer.Ordinal)
    {
        ["grass"] = GroundTexture.Grass,
        ["sand"] = GroundTexture.Sand,
        ["snow"] = GroundTexture.Snow,
        ["pavement"] = GroundTexture.Pavement,
    };

    static readonly IReadOnlyDictionary<string, SceneryKind> Kinds = Enum.GetValues<SceneryKind>()
        .ToDictionary(k => char.ToLowerInvariant(k.ToString()[0]) + k.ToString()[1..], k => k, StringComparer.Ordinal);

    static Dictionary<string, TrackEnvironment> Environments(JsonElement root, string file)
    {
        if (!root.TryGetProperty("environments", out var envs)) throw new InvalidDataException($"{file}: needs an \"environments\" array at the top.");
        var result = new Dictionary<string, TrackEnvironment>(StringComparer.Ordinal);
        foreach (var e in new ContentField(file, "environments", envs).Items(1))
        {
            string id = ContentIds.Read(e);
            if (result.ContainsKey(id)) throw e.At(ContentIds.Field).Fail($"repeats the environment id '{id}'");
            result[id] = Environment(new ContentField(file, $"{e.Path} (\"{id}\")", e.Element), id);
        }
        return result;
    }

    static TrackEnvironment Environment(ContentField e, string id)
    {
        var sky = e.Child("sky");
        var sun = e.Child("sun");
        var fog = e.Child("fog");
        float elevation = sun.Number("elevation", 1f, 90f) * (MathF.PI / 180f);
        float azimuth = sun.Number("azimuth", -360f, 360f) * (MathF.PI / 180f);
        // The sun stands at the azimuth (degrees from +Z towards +X); its light travels the other way and down.
        var towardsSun = new Vector3(MathF.Cos(elevation) * MathF.Sin(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Cos(azimuth));
        float fogStart = fog.Number("start", 0f, 5000f);
        float fogEnd = fog.Number("end", 1f, 5000f);
        if (fogEnd <= fogStart) throw fog.At("end").Fail($"must lie beyond start ({ContentField.Fmt(fogStart)}), got {ContentField.Fmt(fogEnd)}");
        var water = e.Optional("water");
        return new TrackEnvironment
        {
            Id = id,
            TimeOfDay = e.Choice("timeOfDay", DayTimes),
            SkyTop = sky.Colour("top"),
            SkyHorizon = sky.Colour("horizon"),
            SunDirection = -towardsSun,
            SunColor = sun.Colour("color"),
            SunIntensity = sun.Number("intensity", 0f, 3f),
            Ambient = e.Colour("ambient"),
            FogColor = fog.Colour("color"),
            FogStart = fogStart,
            FogEnd = fogEnd,
            Ground = Ground(e.Child("ground")),
            Water = water.HasValue ? Water(water.Value) : null,
            Scenery = Scenery(e.Child("scenery")),
            Props = Props(e.Child("props")),
            Horizon = e.Optional("horizon") is { } horizon ? horizon.Items().ConvertAll(Horizon) : [],
            Venue = e.Optional("venue") is { } venue ? Venue(venue) : VenueStyle.Default,
        };
    }

    static readonly IReadOnlyDictionary<string, HorizonShape> HorizonShapes = Enum.GetValues<HorizonShape>()
        .ToDictionary(k => k.ToString().ToLowerInvariant(), k => k, StringComparer.Ordinal);

    static readonly IReadOnlyDictionary<string, VenueKind> VenueKinds = Enum.GetValues<VenueKind>()
        .ToDictionary(k => k.ToString().ToLowerInvariant(), k => k, StringComparer.Ordinal);

    static HorizonStyle Horizon(ContentField h)
    {
        var cap = h.Optional("cap");
        return new HorizonStyle
        {
            Shape = h.Choice("shape", HorizonShapes),
            Height = h.Number("height", 0.2f, 30f),
            Colour = h.Colour("color"),
            Seed = h.Whole("seed", 0, 1_000_000),
            CapColour = cap.HasValue ? cap.Value.Colour("color") : default,
            CapFrom = cap.HasValue ? cap.Value.Number("from", 0f, 30f) : float.MaxValue,
        };
    }

    static VenueStyle Venue(ContentField v) => new()
    {
        Kind = v.Choice("kind", VenueKinds),
        Paint = v.Colour("paint"),
        Trim = v.Colour("trim"),
    };

    static GroundStyle Ground(ContentField g) => new()
    {
        Texture = g.Choice("texture", GroundTextures),
        Low = g.Colour("low"),
        High = g.Colour("high"),
        Steep = g.Colour("steep"),
        HillHeight = g.Number("hillHeight", 0f, 400f),
        HillWavelength = g.Number("hillWavelength", 20f, 5000f),
        FlatReach = g.Number("flatReach", 10f, 1000f),
        HillRamp = g.Number("hillRamp", 1f, 2000f),
        TerraceHeight = g.Number("terraceHeight", 0f, 100f, 0f),
    };

    static WaterStyle Water(ContentField w)
    {
        var shore = w.Child("shore");
        var ends = shore.Items();
        if (ends.Count != 2) throw shore.Fail("must hold two points [x, z]");
        var from = ends[0].PointXz();
        var to = ends[1].PointXz();
        if (Vector2.Distance(from, to) < 1f) throw shore.Fail("needs two points at least 1 m apart");
        return new WaterStyle { Level = w.Number("level", -50f, 50f), Colour = w.Colour("color"), ShoreFrom = from, ShoreTo = to };
    }

    static ScenerySet Scenery(ContentField s) =>
        new() { Count = s.Whole("count", 0, 5000), Clearance = s.Number("clearance", 0f, 500f), Kinds = KindWeights(s.Child("kinds")) };

    static List<(SceneryKind, float)> KindWeights(ContentField kindsField)
    {
        var kinds = new List<(SceneryKind, float)>();
        foreach (var (kindName, weight) in kindsField.Members())
        {
            if (!Kinds.TryGetValue(kindName, out var kind))
                throw weight.Fail($"is no scenery kind (known: {string.Join(", ", Kinds.Keys)})");
            kinds.Add((kind, weight.Number(0f, 1000f)));
        }
        if (kinds.Count == 0 || kinds.Sum(k => k.Item2) <= 0f) throw kindsField.Fail("needs at least one kind with a weight above 0");
        return kinds;
    }

    static TracksideProps Props(ContentField p)
    {
        var lamps = p.Optional("lamps");
        var frontage = p.Optional("frontage");
        return new TracksideProps
        {
            Frontage = frontage.HasValue
                ? new FrontageStyle
                {
                    Setback = frontage.Value.Number("setback", 0f, 200f),
                    Spacing = frontage.Value.Number("spacing", 5f, 500f),
                    Kinds = KindWeights(frontage.Value.Child("kinds")),
                }
                : null,
            Banners = Flag(p.Child("banners")),
            TyreStacks = Flag(p.Child("tyreStacks")),
            Lamps = lamps.HasValue
                ? new LampStyle { Spacing = lamps.Value.Number("spacing", 10f, 500f), Colour = lamps.Value.Colour("color"), Lit = Flag(lamps.Value.Child("lit")) }
                : null,
        };
    }

    static bool Flag(ContentField f) => f.Element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw f.Fail("must be true or false"),
    };
}

/// <summary>The whole of tracks.json: the tracks in file order, the career's by place, and the environments by id.</summary>
public sealed record TrackTable(ContentList<TrackRecord> Tracks, IReadOnlyList<TrackRecord?> Career, IReadOnlyDictionary<string, TrackEnvironment> Environments)
{
    /// <summary>The race scenes' names, in the tracks' order.</summary>
    public IReadOnlyList<string> SceneNames { get; } = Tracks.Select(t => t.Name).ToArray();

    /// <summary>
    /// The career's tracks by place, then the tracks outside the career in file order: a trial's index
    /// names the same career track whatever is added after them.
    /// </summary>
    public IReadOnlyList<TrackRecord> Trial { get; } = [.. Career.OfType<TrackRecord>(), .. Tracks.Where(t => t.CareerPlace == null)];
}
