/*
 * Turns the text of a QA script into a ScriptProgram and refuses the whole script at its first bad
 * line. Load reads the file and hands its text to Parse, which gives each line that is neither
 * blank nor a comment to ParseLine; lines that begin with expect go on to ParseExpect. Words and
 * HeadAndRest cut out the arguments, while ScriptLimits and the small Is checks test their values.
 * ScriptRunner parses the number words again later, so a number let through here must be one that
 * its parsing accepts.
 */
using System.Globalization;

namespace MotoCareer.Scripting;

/// <summary>
/// Reads the QA script language: one command a line, '#' comments, words split by single spaces;
/// for a few commands the last argument is the rest of the line, taken as it stands.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// ScriptRunner.KeyNames must hold the same names: its lookup has no fallback, so a name added
    /// only here would pass the parser and then throw a KeyNotFoundException, which
    /// ScriptRunner.Execute does not catch. Case matters in both.
    /// </summary>
    static readonly string[] Keys = ["Left", "Right", "Up", "Down", "Space", "Escape", "Enter", "P", "N", "A", "D", "S", "W", "F11", "F12", "Tab", "Backspace", "Home", "End"];

    /// <summary>
    /// Only the bare file name goes into the program, so failure lines read "run.txt:3" whatever
    /// folder the script lies in. A file the reader refuses throws a ScriptParseException that
    /// names the path and has no line number.
    /// </summary>
    public static ScriptProgram Load(string path)
    {
        return Parse(Path.GetFileName(path), ScriptFileReader.Read(path));
    }

    public static ScriptProgram Parse(string fileName, string text)
    {
        var commands = new List<ScriptCommand>();
        // A \r left in place would stick to the last word of the line, and "quit\r" would be an
        // unknown command.
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i];
            // A '#' starts a comment only in the first column. Further along it belongs to the
            // command: "type Panel/Name #1" types "#1".
            if (raw.Length == 0 || raw.StartsWith('#') || raw.Trim().Length == 0) continue;
            try
            {
                // Numbers start at 1 and count the skipped lines too, so they match what an editor
                // shows.
                commands.Add(ParseLine(i + 1, raw));
            }
            catch (ScriptParseException e)
            {
                // The inner error knows only what was wrong. File, line and source text join it
                // here, as in "run.txt:3: unknown command 'jmp': jmp".
                throw new ScriptParseException($"{fileName}:{i + 1}: {e.Message}: {raw}");
            }
        }
        return new ScriptProgram(fileName, commands);
    }

    /// <summary>
    /// Checks the count and form of the arguments. Whether a scene, widget or class exists can be
    /// told only in the running game, so ScriptRunner tests that.
    /// </summary>
    static ScriptCommand ParseLine(int line, string raw)
    {
        // A line that begins with a space fails here, because its first word would be empty.
        string verb = Word(raw, 0, out int next);
        switch (verb)
        {
            case "seed": return Make(line, raw, verb, Words(raw, next, 1, IsInt));
            case "device-memory": return Make(line, raw, verb, Words(raw, next, 1, IsInt));
            case "set-pref":
            {
                // The head is the type and the key. The value is the rest of the line, so a string
                // value may hold spaces or be empty.
                var (head, rest) = HeadAndRest(raw, next, 2);
                if (head[0] is not ("int" or "float" or "string")) throw new ScriptParseException("set-pref needs int, float or string");
                if (head[0] == "int" && !IsInt(rest)) throw new ScriptParseException("set-pref int needs a whole number");
                if (head[0] == "float" && !IsNumber(rest)) throw new ScriptParseException("set-pref float needs a number");
                return new ScriptCommand(line, raw, verb, head, rest);
            }
            case "load": return Make(line, raw, verb, Words(raw, next, 1, null));
            case "wait":
            {
                var w = Words(raw, next, 1, IsNonNegative);
                // Must come after the IsNonNegative test in Words: CheckSeconds parses without a
                // guard and tests only the upper bound.
                ScriptLimits.CheckSeconds(verb, w[0]);
                return Make(line, raw, verb, w);
            }
            case "frames":
            {
                // IsInt lets "-5" through; CheckFrames is what refuses it.
                var w = Words(raw, next, 1, IsInt);
                ScriptLimits.CheckFrames(w[0]);
                return Make(line, raw, verb, w);
            }
            case "press" or "click": return Make(line, raw, verb, Words(raw, next, 1, null));
            case "hold":
            {
                // No check function is passed, since the first word is a widget and only the
                // second a number, tested on its own.
                var w = Words(raw, next, 2, null);
                if (!IsNonNegative(w[1])) throw new ScriptParseException("hold needs seconds");
                ScriptLimits.CheckSeconds(verb, w[1]);
                return Make(line, raw, verb, w);
            }
            case "key":
            {
                var w = Words(raw, next, 2, null);
                if (Array.IndexOf(Keys, w[0]) < 0) throw new ScriptParseException($"unknown key '{w[0]}'");
                if (!IsNonNegative(w[1])) throw new ScriptParseException("key needs seconds");
                ScriptLimits.CheckSeconds(verb, w[1]);
                return Make(line, raw, verb, w);
            }
            case "pad":
            {
                var w = Words(raw, next, 2, null);
                if (!ScriptPad.Buttons.ContainsKey(w[0])) throw new ScriptParseException($"unknown pad button '{w[0]}'");
                if (!IsNonNegative(w[1])) throw new ScriptParseException("pad needs seconds");
                ScriptLimits.CheckSeconds(verb, w[1]);
                return Make(line, raw, verb, w);
            }
            case "stick":
            {
                // All three words must be numbers before the range tests. "stick 0.5 -1 2" passes,
                // while "stick 1.5 0 2" is refused for its X.
                var w = Words(raw, next, 3, IsNumber);
                if (!IsStickTravel(w[0]) || !IsStickTravel(w[1])) throw new ScriptParseException("stick needs X and Y from -1 to 1");
                if (!IsNonNegative(w[2])) throw new ScriptParseException("stick needs seconds");
                ScriptLimits.CheckSeconds(verb, w[2]);
                return Make(line, raw, verb, w);
            }
            case "pad-name":
            {
                // With no head words the name is everything after the verb, spaces included:
                // "pad-name My Pad 2" gives "My Pad 2".
                var (_, rest) = HeadAndRest(raw, next, 0);
                if (rest.Length == 0) throw new ScriptParseException("pad-name needs a name");
                return new ScriptCommand(line, raw, verb, [], rest);
            }
            case "window-focus":
            {
                var w = Words(raw, next, 1, null);
                if (w[0] is not ("lost" or "back")) throw new ScriptParseException("window-focus needs lost or back");
                return Make(line, raw, verb, w);
            }
            case "drag":
            {
                var w = Words(raw, next, 2, null);
                // The distance may be negative, which moves the pointer towards lower X.
                if (!IsNumber(w[1])) throw new ScriptParseException("drag needs a distance");
                return Make(line, raw, verb, w);
            }
            case "type":
            {
                var (head, rest) = HeadAndRest(raw, next, 1);
                return new ScriptCommand(line, raw, verb, head, rest);
            }
            case "call":
            {
                // Split here without the empty-word test of Words, so two spaces in a row pass an
                // empty argument: "call Shop.Buy  x" has the arguments "" and "x".
                var all = next < raw.Length ? raw[next..].Split(' ') : [];
                if (all.Length == 0 || !all[0].Contains('.')) throw new ScriptParseException("call needs Class.Operation");
                return Make(line, raw, verb, all);
            }
            case "autopilot":
            {
                var w = Words(raw, next, 1, null);
                if (w[0] is not ("on" or "off")) throw new ScriptParseException("autopilot needs on or off");
                return Make(line, raw, verb, w);
            }
            case "ads":
            {
                var all = next < raw.Length ? raw[next..].Split(' ') : [];
                if (all.Length < 2 || all[0] is not ("primary" or "secondary")) throw new ScriptParseException("ads needs primary or secondary and a mode");
                // Each arm tests the length before it reads all[2], so "ads primary delay" ends in
                // the message below and not in an index error.
                bool ok = all[1] switch
                {
                    "fill" or "nofill" => all.Length == 2,
                    "delay" => all.Length == 3 && IsNonNegative(all[2]),
                    "failnext" => all.Length == 3 && IsInt(all[2]),
                    _ => false,
                };
                if (!ok) throw new ScriptParseException("ads mode is fill, nofill, delay SECONDS or failnext N");
                return Make(line, raw, verb, all);
            }
            case "ad":
            {
                var w = Words(raw, next, 1, null);
                if (w[0] is not ("finish" or "close")) throw new ScriptParseException("ad needs finish or close");
                return Make(line, raw, verb, w);
            }
            case "mark":
            case "quit":
                // Called only for its exception when something follows the verb; the empty result
                // is not needed.
                Words(raw, next, 0, null);
                return Make(line, raw, verb, []);
            case "screenshot":
            {
                var w = Words(raw, next, 1, null);
                if (!w[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ScriptParseException("screenshot needs a file name ending in .png");
                return Make(line, raw, verb, w);
            }
            case "expect": return ParseExpect(line, raw, next);
            default: throw new ScriptParseException($"unknown command '{verb}'");
        }
    }

    static ScriptCommand ParseExpect(int line, string raw, int next)
    {
        string what = Word(raw, next, out int after);
        // The two words become one verb, such as "expect scene", and ScriptRunner.Expect switches
        // on that text. A new case here needs a matching one there.
        string verb = "expect " + what;
        switch (what)
        {
            case "scene": return Make(line, raw, verb, Words(raw, after, 1, null));
            case "pref":
            {
                var (head, rest) = HeadAndRest(raw, after, 1);
                return new ScriptCommand(line, raw, verb, head, rest);
            }
            case "field": return Make(line, raw, verb, Words(raw, after, 2, null));
            case "focus": return Make(line, raw, verb, Words(raw, after, 1, null));
            case "text":
            {
                // With nothing after the target the rest is empty, and the runner then expects an
                // empty text.
                var (head, rest) = HeadAndRest(raw, after, 1);
                return new ScriptCommand(line, raw, verb, head, rest);
            }
            case "visible" or "active" or "enabled" or "pressable" or "playing":
            {
                var w = Words(raw, after, 2, null);
                if (w[1] is not ("true" or "false")) throw new ScriptParseException($"expect {what} needs true or false");
                return Make(line, raw, verb, w);
            }
            case "volume" or "fov" or "farclip":
            {
                var w = Words(raw, after, 2, null);
                if (!IsNumber(w[1])) throw new ScriptParseException($"expect {what} needs a number");
                return Make(line, raw, verb, w);
            }
            case "audio-paused":
            {
                var w = Words(raw, after, 1, null);
                if (w[0] is not ("true" or "false")) throw new ScriptParseException("expect audio-paused needs true or false");
                return Make(line, raw, verb, w);
            }
            case "listener-volume" or "timescale": return Make(line, raw, verb, Words(raw, after, 1, IsNumber));
            case "log" or "no-log" or "event" or "no-event":
            {
                // The text to look for keeps its spaces, with no splitting. An event must have a
                // name, but the log expectations also accept an empty text.
                string rest = after < raw.Length ? raw[after..] : "";
                if (rest.Length == 0 && what is "event" or "no-event") throw new ScriptParseException($"expect {what} needs an event name");
                return new ScriptCommand(line, raw, verb, [], rest);
            }
            default: throw new ScriptParseException($"unknown expectation '{what}'");
        }
    }

    /// <summary>
    /// For commands whose arguments are all single words; Rest is then empty, not null.
    /// </summary>
    static ScriptCommand Make(int line, string raw, string verb, string[] args) => new(line, raw, verb, args, "");

    /// <summary>The word starting at <paramref name="start"/>; <paramref name="next"/> is past its separating space.</summary>
    static string Word(string raw, int start, out int next)
    {
        if (start >= raw.Length) throw new ScriptParseException("a word is missing");
        int sp = raw.IndexOf(' ', start);
        string w = sp < 0 ? raw[start..] : raw[start..sp];
        if (w.Length == 0) throw new ScriptParseException("words are separated by single spaces");
        // After the last word, next equals raw.Length, which callers read as no arguments left.
        next = sp < 0 ? raw.Length : sp + 1;
        return w;
    }

    /// <summary>
    /// Requires exactly count words from start on; a null check accepts any word. "seed 5 " fails,
    /// because its trailing space makes an empty second word.
    /// </summary>
    static string[] Words(string raw, int start, int count, Func<string, bool>? check)
    {
        var words = start >= raw.Length ? [] : raw[start..].Split(' ');
        if (Array.IndexOf(words, "") >= 0) throw new ScriptParseException("words are separated by single spaces");
        if (words.Length != count) throw new ScriptParseException(count == 0 ? "takes no arguments" : $"needs {count} argument{(count == 1 ? "" : "s")}");
        foreach (var w in words)
        {
            if (w.Length == 0) throw new ScriptParseException("words are separated by single spaces");
            if (check != null && !check(w)) throw new ScriptParseException($"'{w}' is not a valid number here");
        }
        return words;
    }

    /// <summary>The first <paramref name="count"/> words, then the rest of the line after the next space (maybe empty).</summary>
    static (string[] head, string rest) HeadAndRest(string raw, int start, int count)
    {
        var head = new string[count];
        int pos = start;
        for (int i = 0; i < count; i++)
        {
            if (pos >= raw.Length) throw new ScriptParseException($"needs at least {count + 1} arguments");
            head[i] = Word(raw, pos, out pos);
        }
        bool hasSeparator = raw.Length > 0 && pos <= raw.Length && raw[pos - 1] == ' ';
        // Just one separating space is dropped and the remainder kept as it stands: after "type
        // Name  ab" the head is "Name" and the rest " ab".
        string rest = hasSeparator && pos <= raw.Length ? raw[pos..] : "";
        return (head, rest);
    }

    /// <summary>
    /// Takes digits with an optional sign only: "-5" passes, "5.0" and " 5" do not, nor does a
    /// value beyond the range of int.
    /// </summary>
    static bool IsInt(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
    /// <summary>
    /// IsFinite refuses NaN and also numbers too large for a float, such as 1e99, which parse as
    /// infinity.
    /// </summary>
    static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f);
    static bool IsStickTravel(string s) => IsNumber(s) && MathF.Abs(float.Parse(s, CultureInfo.InvariantCulture)) <= 1f;
    /// <summary>
    /// IsNumber runs first, so the Parse after it cannot throw.
    /// </summary>
    static bool IsNonNegative(string s) => IsNumber(s) && float.Parse(s, CultureInfo.InvariantCulture) >= 0;
}
