/*
 * Turns the raw argument list into one settings object that the rest of the start-up reads. Parse
 * walks the arguments from left to right, Value fetches the text after an option and moves the
 * index past it, and ParseWindowSize checks the one value made of two numbers. Bad input at any
 * step throws GameOptionsException, which Program prints to the error stream before returning exit
 * code 2. Only the form of values is checked here; whether a scene exists, for instance, is found
 * out later by GameSession.
 */
namespace MotoCareer.Hosting;

/// <summary>The command line, parsed. A wrong option is a <see cref="GameOptionsException"/> with one clear line.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// The setters are private, so values are written only while Parse runs. Null in a nullable
    /// property means the option was not given, which callers tell apart from a given value:
    /// GameSession, for one, treats a chosen DataDir more strictly than the default folder.
    /// </summary>
    public bool Headless { get; private set; }
    public string? DataDir { get; private set; }
    public string? ContentDir { get; private set; }
    public int? Seed { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? SceneName { get; private set; }
    public string? BenchName { get; private set; }
    public bool LogToConsole { get; private set; }
    public bool Help { get; private set; }
    public bool Autopilot { get; private set; }

    /// <summary>The window's size when it opens, or null for the usual 1280×720.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>Smallest and largest window a player can ask for.</summary>
    public const int MinWindowWidth = 640, MinWindowHeight = 360, MaxWindowSide = 7680;

    /// <summary>The race scene a race benchmark runs on; every race scene when not given.</summary>
    public string? TrackName { get; private set; }

    /// <summary>The one career level (1–40) the career benchmark races again and again, or null for the whole career.</summary>
    public int? Level { get; private set; }

    /// <summary>The race-window benchmark draws the best run's ghost beside the player.</summary>
    public bool Ghost { get; private set; }

    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option needs a case there and a line here, as
    /// neither is derived from the other.
    /// </summary>
    public const string Usage = """
        Usage: motocareer [options]
          --headless         run without a window, at a fixed 1/60 s frame
          --data-dir DIR     keep saves and the log in DIR instead of the player's data folder
          --content DIR      read the game's tables (bikes.json …) from DIR instead of the program's folder
          --seed N           seed the random source (a run is then reproducible)
          --script FILE      run a QA script, then exit (0 passed, 1 a line failed or an exception was caught, 2 unreadable)
          --scene NAME       start in the scene NAME instead of the splash
          --bench NAME       run a benchmark and print its figures: frame-loop, prefs, startup, render, race, replay, medals, career, race-window,
                             ride-window, upgrades, riders, tracks, soak, soak-window
          --track NAME       run the race benchmarks on the race scene NAME only (default: every race scene)
          --level N          the career benchmark races level N (1-40) only, many times, on the bike its spending policy has by then
          --ghost            race-window draws the ghost of a time trial ridden first on each track beside the player
          --autopilot        let the autopilot ride the player's bike in races
          --window WxH       open the window WxH pixels big (e.g. 1024x768; the usual is 1280x720)
          --log              echo the debug log to the console
          --help             show this text
        """;

    /// <summary>
    /// Options may come in any order, and a repeated one overwrites its earlier value. --help does
    /// not end the loop, so a wrong option after it still throws and the usage text is not shown.
    /// </summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--log": o.LogToConsole = true; break;
                case "--help": case "-h": o.Help = true; break;
                case "--autopilot": o.Autopilot = true; break;
                case "--ghost": o.Ghost = true; break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i, a);
                    // Value lets an empty argument through, since it is present and does not start
                    // with two dashes, so emptiness is refused here.
                    if (o.DataDir.Length == 0) throw new GameOptionsException("--data-dir needs a folder, got an empty text.");
                    break;
                case "--content":
                    o.ContentDir = Value(args, ref i, a);
                    if (o.ContentDir.Length == 0) throw new GameOptionsException("--content needs a folder, got an empty text.");
                    break;
                case "--script": o.ScriptFile = Value(args, ref i, a); break;
                case "--scene": o.SceneName = Value(args, ref i, a); break;
                case "--bench": o.BenchName = Value(args, ref i, a); break;
                case "--window": o.WindowSize = ParseWindowSize(Value(args, ref i, a)); break;

                case "--track": o.TrackName = Value(args, ref i, a); break;
                case "--level":
                    var l = Value(args, ref i, a);
                    // A number too big for an int fails TryParse and gets the same message as 0,
                    // 41 or plain text.
                    if (!int.TryParse(l, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level) || level < 1 || level > 40)
                        throw new GameOptionsException($"--level needs a career level from 1 to 40, got '{l}'.");
                    o.Level = level;
                    break;
                case "--seed":
                    var s = Value(args, ref i, a);
                    // Negative seeds work: "-5" has a single dash, so Value accepts it, and
                    // NumberStyles.Integer allows the sign.
                    if (!int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int seed))
                        throw new GameOptionsException($"--seed needs a whole number, got '{s}'.");
                    o.Seed = seed;
                    break;
                default:
                    throw new GameOptionsException($"Unknown option '{a}'. Try --help.");
            }
        }
        return o;
    }

    static (int, int) ParseWindowSize(string text)
    {
        var parts = text.Split('x', 'X');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // NumberStyles.None takes digits only, so signs and spaces fail. "1024x768" gives (1024,
        // 768); "1024x" fails on its empty second part, "800x600x2" on having three parts, and
        // "639x360" on the minimum width.
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, inv, out int w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, inv, out int h)
            && w >= MinWindowWidth && h >= MinWindowHeight && w <= MaxWindowSide && h <= MaxWindowSide)
        {
            return (w, h);
        }

        throw new GameOptionsException($"--window needs WIDTHxHEIGHT between {MinWindowWidth}x{MinWindowHeight} and {MaxWindowSide}x{MaxWindowSide}, got '{text}'.");
    }

    /// <summary>
    /// Takes the index by reference and leaves it on the value, so the loop's own i++ then steps to
    /// the next option.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        // Another option is not swallowed as a value: "--seed --log" throws here. Only a double
        // dash counts, so "-h" after --scene is taken as the name.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new GameOptionsException($"{option} needs a value.");
        return args[++i];
    }
}

public sealed class GameOptionsException(string message) : Exception(message);
