/*
 * Steps through a ScriptProgram and turns its lines into game input, direct calls and checks.
 * RunPreamble comes first; then each frame goes through BeforeFrame, ApplyInput and AfterFrame.
 * Execute runs one command through Run, which either finishes at once or calls StartFrames to make
 * it the active command. AfterFrame counts that command's frames down, and BeforeFrame ends it and
 * moves on when none are left. The first ScriptFailure ends the run with exit code 1. Call Detach
 * when the session is over, since the constructor hooks a static analytics event.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Hosting;

namespace MotoCareer.Scripting;

/// <summary>
/// Runs a parsed QA script against a game session, between frames: instant commands and expectations
/// run at once; wait, frames, load, hold, click, key, drag and screenshot let frames pass.
/// </summary>
public sealed class ScriptRunner
{
    const float Tolerance = ScriptValues.Tolerance;
    /// <summary>
    /// Frames a drag spends moving. The whole drag takes two more, one for the press and one for
    /// the release.
    /// </summary>
    const int DragMoveFrames = 12;

    /// <summary>
    /// Must cover each name in ScriptParser.Keys, because the key command looks names up here
    /// without a fallback.
    /// </summary>
    static readonly IReadOnlyDictionary<string, Key> KeyNames = new Dictionary<string, Key>()
    {
        ["Left"] = Key.Left,
        ["Right"] = Key.Right,
        ["Up"] = Key.Up,
        ["Down"] = Key.Down,
        ["Space"] = Key.Space,
        ["Escape"] = Key.Escape,
        ["Enter"] = Key.Enter,
        ["P"] = Key.P,
        ["N"] = Key.N,
        ["A"] = Key.A,
        ["D"] = Key.D,
        ["S"] = Key.S,
        ["W"] = Key.W,
        ["F11"] = Key.F11,
        // Beyond the documented keys, for driving focus and text editing.
        ["F12"] = Key.F12,
        ["Tab"] = Key.Tab,
        ["Backspace"] = Key.Backspace,
        ["Home"] = Key.Home,
        ["End"] = Key.End,
    };

    /// <summary>Hooks for commands whose game parts plug in later (ads, ad, autopilot).</summary>
    public static readonly Dictionary<string, Action<ScriptCommand>> Extensions = new(StringComparer.Ordinal);

    /// <summary>
    /// Extensions is static and outlives any one runner. A process reset empties it, so game parts
    /// must register their hooks again afterwards.
    /// </summary>
    static ScriptRunner() => ProcessState.OnReset(static () => Extensions.Clear());

    readonly ScriptProgram _program;
    readonly GameSession _session;
    readonly TargetResolver _targets;
    /// <summary>
    /// Index of the next command to start. It has already moved past the active one.
    /// </summary>
    int _next;
    /// <summary>
    /// Log position of the last mark. It is 0 until a mark runs, so log expectations then search
    /// from the first line.
    /// </summary>
    int _markLine;

    // Every event the analytics hook received in this run, and where the last mark left them.
    readonly List<string> _events = new();
    /// <summary>
    /// Held in a field so that Detach removes the very delegate the constructor added.
    /// </summary>
    readonly Action<string> _hearEvent;
    int _markEvent;

    // The command that is letting frames pass.
    ScriptCommand? _active;
    /// <summary>
    /// Frames the active command still needs. Zero while _active is set means it is done but not
    /// yet ended; BeforeFrame does that.
    /// </summary>
    int _framesLeft;
    /// <summary>
    /// The starting count, kept so a drag can work out how far it has come.
    /// </summary>
    int _framesTotal;
    Vector2 _pointerFrom;
    float _dragDx;
    Key _heldKey;
    PadButton _heldPad;
    Vector2 _stick;
    /// <summary>
    /// Never goes back to false: after the first pad, stick or pad-name command the script's pad
    /// stays connected.
    /// </summary>
    bool _padConnected;
    string _padName = ScriptPad.Name;
    /// <summary>
    /// Null until a window-focus command runs, and until then the session's own focus state is left
    /// alone.
    /// </summary>
    bool? _windowFocused;
    /// <summary>
    /// True while a hold, click or drag drives the pointer, so that EndActive lets go only of a
    /// pointer the script took.
    /// </summary>
    bool _pointerOwned;
    string? _screenshotPath;

    /// <summary>
    /// Listens from construction on, so events raised before the first command are recorded too.
    /// The static hook keeps the event list alive until Detach.
    /// </summary>
    public ScriptRunner(ScriptProgram program, GameSession session)
    {
        _program = program;
        _session = session;
        _targets = new TargetResolver(session.World);
        _hearEvent = _events.Add;
        Game.Shell.AnalyticsEventsFirebase.AttachedService += _hearEvent;
    }

    /// <summary>Stops listening to the analytics hook (the session is over).</summary>
    public void Detach() => Game.Shell.AnalyticsEventsFirebase.AttachedService -= _hearEvent;

    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>Runs the commands before the first one that lets time pass (saved data and device facts).</summary>
    public void RunPreamble()
    {
        while (_next < _program.Commands.Count && !_program.Commands[_next].PassesTime && !Finished)
            Execute(_program.Commands[_next++]);
        // A script with nothing left after its preamble, such as one of only seed and set-pref
        // lines, ends here without needing a frame.
        if (_next >= _program.Commands.Count && !Finished) Finish(0);
    }

    /// <summary>Before each frame: continue the active command or run instant commands up to the next one that passes time.</summary>
    public bool BeforeFrame()
    {
        // Returns true when a frame should run and false once the script has ended. A command of
        // zero frames, such as "frames 0", is started and ended within the same call, and the loop
        // goes straight on to the next line.
        while (!Finished)
        {
            if (_active != null && _framesLeft > 0) return true;
            // The old command's input is released before the next one starts, so two commands
            // never hold input together.
            if (_active != null) EndActive();
            if (_next >= _program.Commands.Count) { Finish(0); break; }
            var cmd = _program.Commands[_next++];
            Execute(cmd);
        }
        return false;
    }

    /// <summary>Writes the active command's pointer and key state for this frame.</summary>
    public void ApplyInput(InputState input)
    {
        // Once EndActive has cleared _heldKey the script stops writing that key.
        if (_heldKey != Key.None) input.SetKey(_heldKey, _active?.Verb == "key" && _framesLeft > 0);
        if (_windowFocused is bool focused) input.WindowFocused = focused;
        if (_padConnected)
        {
            // The script's pad stands in for a real one: only what the script holds is held.
            input.PadConnected = true;
            input.PadName = _padName;
            // Cleared on each frame before the script's own state is written, so neither a real
            // pad nor an earlier frame leaves a button down.
            input.ReleasePad();
            bool live = _framesLeft > 0;
            if (_heldPad != PadButton.None && _active?.Verb == "pad" && live) input.SetPad(_heldPad, true);
            if (_active?.Verb == "stick" && live)
            {
                input.PadLeftX = _stick.X;
                input.PadLeftY = _stick.Y;
            }
        }
        // With no command at work the pointer is left as it was.
        if (_active == null || _framesLeft <= 0) return;
        switch (_active.Verb)
        {
            case "hold" or "click":
                input.PointerPosition = _pointerFrom;
                // The last frame is the release. A click has two frames: down with 2 left, up with
                // 1 left, both at the same point.
                input.PointerHeld = _framesLeft > 1;
                break;
            case "drag":
                int done = _framesTotal - _framesLeft; // 0 = press, 1..Move = move, last = release
                // With a distance of 120, done = 6 gives t = 0.5 and an offset of 60. At done = 12
                // the pointer arrives, still held; the release at done = 13 would give 13/12,
                // which the clamp brings back to 1.
                float t = Math.Clamp(done / (float)DragMoveFrames, 0f, 1f);
                input.PointerPosition = _pointerFrom + new Vector2(_dragDx * t, 0);
                input.PointerHeld = _framesLeft > 1;
                break;
        }
    }

    /// <summary>
    /// The game quit (its QUIT button, the window closed) before the script ended itself: a script whose
    /// lines did not all run has not passed, and the first line not run (or cut short) is named.
    /// </summary>
    public void GameQuit()
    {
        // A script that already ended, by passing, failing or quit, keeps its result.
        if (Finished) return;
        // The active command has had all its frames and only waits for BeforeFrame to end it, so
        // it counts as run.
        bool activeDone = _active != null && _framesLeft <= 0;
        ScriptCommand? first = _active != null && !activeDone ? _active : _next < _program.Commands.Count ? _program.Commands[_next] : null;
        if (first == null) Finish(0);
        else Fail(first, $"expected {first.Source} to run, got the game quitting before it did");
    }

    /// <summary>After each frame was drawn: count it, take a pending screenshot.</summary>
    public void AfterFrame()
    {
        // Counting after the frame is drawn means ApplyInput sees the full count on the command's
        // first frame and 1 on its last.
        if (_active != null && _framesLeft > 0) _framesLeft--;
        if (_screenshotPath != null && _active?.Verb == "screenshot" && _framesLeft == 0)
        {
            string path = _screenshotPath;
            // Cleared before the picture is taken, so one command gives one picture even if taking
            // it throws.
            _screenshotPath = null;
            ScriptScreenshot.Take(_session.Window, path, _session.DataFolderPath);
        }
    }

    void EndActive()
    {
        // Also puts the pointer up in the session's input, so that it cannot stay down into the
        // next command.
        if (_pointerOwned)
        {
            _session.Input.PointerHeld = false;
            _pointerOwned = false;
        }
        if (_heldKey != Key.None && _active?.Verb == "key")
        {
            // ApplyInput wrote the key as down on the last frame, and clearing _heldKey stops any
            // further writes. Without this line the key would stay down.
            _session.Input.SetKey(_heldKey, false);
            _heldKey = Key.None;
        }
        // Lets go of button and stick but keeps the pad connected, so later frames still see the
        // script's pad at rest.
        if (_active?.Verb is "pad" or "stick")
        {
            _heldPad = PadButton.None;
            _stick = Vector2.Zero;
            _session.Input.ReleasePad();
        }
        _active = null;
    }

    /// <summary>
    /// Sets the result once; a later call changes nothing. Code 0 is only a request to pass: it
    /// turns into 1 when the engine has caught an exception during the run.
    /// </summary>
    void Finish(int code)
    {
        if (Finished) return;
        if (code == 0 && DebugLog.CaughtCount > 0)
        {
            // Every line held, but the game only carried on because the engine caught a throw for it.
            string first = DebugLog.FirstCaught!;
            // The recorded text may run over several lines. Only the first is shown, to keep the
            // failure on one line.
            int end = first.IndexOf('\n');
            string line = $"{_program.FileName}: expected no caught exception, got {DebugLog.CaughtCount}, the first: {(end < 0 ? first : first[..end].TrimEnd())}";
            Console.Error.WriteLine(ConsoleText.Escape(line));
            DebugLog.Write("script failed: " + line);
            code = 1;
        }
        Finished = true;
        ExitCode = code;
    }

    /// <summary>
    /// Reports as "run.txt:12: message" and ends the run, so no later command starts. The console
    /// gets the escaped text, the log the text as it is.
    /// </summary>
    void Fail(ScriptCommand cmd, string message)
    {
        string line = $"{_program.FileName}:{cmd.Line}: {message}";
        Console.Error.WriteLine(ConsoleText.Escape(line));
        DebugLog.Write("script failed: " + line);
        Finish(1);
    }

    /// <summary>
    /// Runs one command and turns the expected kinds of failure into a failed script; other
    /// exceptions go up to the caller. A line is traced only after it succeeded, or after a hook or
    /// quit returned normally.
    /// </summary>
    void Execute(ScriptCommand cmd)
    {
        try
        {
            Run(cmd);
            DebugLog.Trace($"script {cmd.Line}: {cmd.Source}");
        }
        catch (ScriptFailure f)
        {
            Fail(cmd, f.Message);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what a called method threw. The inner exception is the useful one,
            // so its type and message are shown.
            Fail(cmd, $"expected {cmd.Source} to run, got {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
    }

    void StartFrames(ScriptCommand cmd, int frames)
    {
        _active = cmd;
        // Both counts start equal, and a negative request becomes zero frames.
        _framesLeft = _framesTotal = Math.Max(0, frames);
    }

    /// <summary>
    /// Rounds to the nearest whole frame, with exact halves going to the even number: a time worth
    /// 2.5 frames gives 2, one worth 3.5 gives 4. Less than half a frame gives 0, and the command
    /// then ends without a frame.
    /// </summary>
    static int FramesFor(float seconds) => (int)Math.Round(seconds / HeadlessWindow.FrameSeconds);

    void Run(ScriptCommand cmd)
    {
        var world = _session.World;
        switch (cmd.Verb)
        {
            case "seed": RandomSource.Seed(int.Parse(cmd.Arg(0), CultureInfo.InvariantCulture)); break;
            case "device-memory": _session.Input.DeviceMemoryMb = int.Parse(cmd.Arg(0), CultureInfo.InvariantCulture); break;
            case "set-pref":
                switch (cmd.Arg(0))
                {
                    // The parser has checked the value against the type, so these parses get valid
                    // text.
                    case "int": PreferenceStore.SetInt(cmd.Arg(1), int.Parse(cmd.Rest, CultureInfo.InvariantCulture)); break;
                    case "float": PreferenceStore.SetFloat(cmd.Arg(1), float.Parse(cmd.Rest, CultureInfo.InvariantCulture)); break;
                    default: PreferenceStore.SetString(cmd.Arg(1), cmd.Rest); break;
                }
                break;
            case "load":
                _session.EnsureStarted();
                // Text that reads as a whole number is a position, anything else a name. A scene
                // whose name is all digits can therefore be loaded only by its position.
                if (int.TryParse(cmd.Arg(0), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
                {
                    if (index < 0 || index >= world.Scenes.Count) throw new ScriptFailure($"expected a scene at position {index}, got {world.Scenes.Count} scenes");
                    world.Scenes.Load(index);
                }
                else
                {
                    if (world.Scenes.IndexOf(cmd.Arg(0)) < 0) throw new ScriptFailure($"expected a scene named {cmd.Arg(0)}, got none");
                    world.Scenes.Load(cmd.Arg(0));
                }
                // One frame passes before the next line runs.
                StartFrames(cmd, 1);
                break;
            case "wait": StartFrames(cmd, FramesFor(cmd.Number(0))); break;
            case "frames": StartFrames(cmd, int.Parse(cmd.Arg(0), CultureInfo.InvariantCulture)); break;
            case "press": Press(cmd.Arg(0)); break;
            case "hold":
            {
                var e = Widget(cmd.Arg(0));
                CheckReachable(cmd.Arg(0), e);
                _pointerFrom = e.ScreenRect.Centre;
                _pointerOwned = true;
                // One frame more than the time asked for, because ApplyInput uses the last frame
                // for the release: a time worth 30 frames takes 31, of which 30 are held.
                StartFrames(cmd, FramesFor(cmd.Number(1)) + 1);
                break;
            }
            case "click":
                // Where the widget is drawn now; whatever lies there when the press lands takes it.
                _pointerFrom = Widget(cmd.Arg(0)).ScreenRect.Centre;
                _pointerOwned = true;
                // One frame for the press, one for the release. Unlike press, hold and drag, a
                // click does not check first that the widget can be reached.
                StartFrames(cmd, 2);
                break;
            case "key":
                _heldKey = KeyNames[cmd.Arg(0)];
                StartFrames(cmd, FramesFor(cmd.Number(1)));
                break;
            case "pad":
                _padConnected = true;
                _heldPad = ScriptPad.Buttons[cmd.Arg(0)];
                StartFrames(cmd, FramesFor(cmd.Number(1)));
                break;
            case "stick":
                _padConnected = true;
                _stick = new Vector2(cmd.Number(0), cmd.Number(1));
                StartFrames(cmd, FramesFor(cmd.Number(2)));
                break;
            // Takes effect when ApplyInput next runs, and is then written again on each frame.
            case "window-focus": _windowFocused = cmd.Arg(0) == "back"; break;
            case "pad-name":
                _padConnected = true;
                _padName = cmd.Rest;
                break;
            case "drag":
            {
                var e = Widget(cmd.Arg(0));
                CheckReachable(cmd.Arg(0), e);
                _pointerFrom = e.ScreenRect.Centre;
                _dragDx = cmd.Number(1);
                _pointerOwned = true;
                // 14 frames in all: the press at the start point, 12 moves and the release at the
                // end point.
                StartFrames(cmd, DragMoveFrames + 2);
                break;
            }
            case "type":
            {
                var o = Resolve(cmd.Arg(0));
                var input = o.GetComponent<ITextInput>() ?? throw new ScriptFailure($"expected an input field at {cmd.Arg(0)}, got none");
                input.TypeReplacing(cmd.Rest);
                break;
            }
            case "call": Call(cmd); break;
            case "mark":
                // Moves both starting points at once, so later log and event expectations look
                // only at what came after this line.
                _markLine = DebugLog.LineCount;
                _markEvent = _events.Count;
                break;
            case "screenshot":
                // Only notes the path, made absolute now against the current folder. AfterFrame
                // takes the picture once the next frame is drawn.
                _screenshotPath = Path.GetFullPath(cmd.Arg(0));
                StartFrames(cmd, 1);
                break;
            // Skips the remaining lines. Finish may still turn this into a failure if the engine
            // caught an exception.
            case "quit": Finish(0); break;
            case "ads" or "ad" or "autopilot":
                // These verbs pass the parser whether or not a game part has registered for them,
                // so a missing hook is reported as a failure of this line.
                if (!Extensions.TryGetValue(cmd.Verb, out var ext)) throw new ScriptFailure($"expected {cmd.Verb} to be available, got not available yet");
                ext(cmd);
                break;
            default:
                // A command of the language's parser that a part of the game registers itself runs here too.
                if (cmd.Verb.StartsWith("expect ", StringComparison.Ordinal)) Expect(cmd);
                else if (Extensions.TryGetValue(cmd.Verb, out var registered)) registered(cmd);
                else throw new ScriptFailure($"unknown command {cmd.Verb}");
                break;
        }
    }

    // ---- widgets -----------------------------------------------------------------------------------

    SceneObject Resolve(string target)
    {
        try { return _targets.Resolve(target); }
        catch (ScriptFailure f) { throw new ScriptFailure($"expected {target}, got {f.Message}"); }
    }

    UiElement Widget(string target)
    {
        var o = Resolve(target);
        return o.GetComponent<UiElement>() ?? throw new ScriptFailure($"expected a widget at {target}, got an object without one");
    }

    /// <summary>
    /// Fails unless the widget is shown and uncovered. Hidden is tested first, so a hidden widget
    /// is never reported as covered.
    /// </summary>
    void CheckReachable(string target, UiElement e)
    {
        if (!e.Owner.ActiveInHierarchy) throw new ScriptFailure($"expected {target} to be shown, got hidden");
        var ui = _session.World.GetSystem<UiSystem>()!;
        if (ui.IsCovered(e))
        {
            var top = ui.TopmostAt(e.ScreenRect.Centre);
            throw new ScriptFailure($"expected {target} to be uncovered, got covered by {top?.Owner.Path}");
        }
    }

    /// <summary>
    /// Works on the widget directly, without InputState and without letting a frame pass. That is
    /// why it checks reachability itself.
    /// </summary>
    void Press(string target)
    {
        var e = Widget(target);
        CheckReachable(target, e);
        // Button comes before the general pointer case, so a button that is not interactable fails
        // instead of being sent pointer events.
        if (e is Button b)
        {
            if (!b.Interactable) throw new ScriptFailure($"expected {target} to be pressable, got not pressable");
            b.Press();
            return;
        }
        if (e is IPointerTarget t)
        {
            var c = e.ScreenRect.Centre;
            // Down and up arrive within this one call, at the same point.
            t.PointerDown(c);
            t.PointerUp(c, true);
            return;
        }
        throw new ScriptFailure($"expected {target} to be pressable, got a {e.GetType().Name}");
    }

    // ---- call ----------------------------------------------------------------------------------------

    void Call(ScriptCommand cmd)
    {
        string head = cmd.Arg(0);
        // TrySplit returns false when no dot follows the class, and throws its own ScriptFailure
        // when the selector is malformed.
        if (!ClassRef.TrySplit(head, out var cls, out string op)) throw new ScriptFailure($"expected Class.Operation, got {head}");
        string className = cls.ClassName;
        var args = cmd.Args.Skip(1).ToArray();
        var type = TargetResolver.FindType(className) ?? throw new ScriptFailure($"expected a class {className}, got none");
        // The policy is asked about the type before its methods are looked at; IsOperation then
        // filters the methods one by one.
        if (!CallPolicy.Reaches(type)) throw new ScriptFailure($"expected a game script or kit component, got {className}, which scripts cannot call");
        // Names match by case and the argument count must be exact, so a script has to write out
        // optional parameters too.
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .Where(m => m.Name == op && m.GetParameters().Length == args.Length && CallPolicy.IsOperation(m)).ToList();
        if (methods.Count == 0) throw new ScriptFailure($"expected {className}.{op} taking {args.Length} arguments, got none");
        // Runs the first overload whose parameter types accept all the words, in the order
        // reflection lists them, and then stops. With "2.5", an overload taking int is passed over
        // and one taking float can run.
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            var values = new object?[args.Length];
            bool ok = true;
            for (int i = 0; i < args.Length && ok; i++) ok = TryConvert(args[i], ps[i].ParameterType, out values[i]);
            if (!ok) continue;
            // The live object is looked up only once the arguments fit; a static method needs
            // none.
            object? instance = m.IsStatic ? null : _targets.FindInstance(cls, out _);
            m.Invoke(instance, values);
            return;
        }
        throw new ScriptFailure($"expected arguments that fit {className}.{op}, got {string.Join(' ', args)}");
    }

    /// <summary>
    /// Converts one word to the exact parameter type. A string parameter takes any word; int,
    /// float, double and bool must parse, with a point as the decimal mark. Any other type, enums
    /// and nullable ones included, returns false and rules the overload out.
    /// </summary>
    static bool TryConvert(string s, Type t, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (t == typeof(string)) { value = s; return true; }
        if (t == typeof(int) && int.TryParse(s, NumberStyles.Integer, inv, out int i)) { value = i; return true; }
        if (t == typeof(float) && float.TryParse(s, NumberStyles.Float, inv, out float f)) { value = f; return true; }
        if (t == typeof(double) && double.TryParse(s, NumberStyles.Float, inv, out double d)) { value = d; return true; }
        if (t == typeof(bool) && bool.TryParse(s, out bool b)) { value = b; return true; }
        return false;
    }

    // ---- expectations ------------------------------------------------------------------------------

    void Expect(ScriptCommand cmd)
    {
        var world = _session.World;
        switch (cmd.Verb)
        {
            case "expect scene":
            {
                string want = cmd.Arg(0);
                // As with load, a whole number is compared with the scene's position and other
                // text with its name.
                bool ok = int.TryParse(want, NumberStyles.Integer, CultureInfo.InvariantCulture, out int idx)
                    ? world.Scenes.ActiveIndex == idx
                    : world.Scenes.ActiveName == want;
                if (!ok) throw new ScriptFailure($"expected scene {want}, got {world.Scenes.ActiveIndex} ({world.Scenes.ActiveName})");
                break;
            }
            case "expect pref":
            {
                string key = cmd.Arg(0), want = cmd.Rest;
                bool has = PreferenceStore.TryGetStored(key, out var kind, out string text);
                // "absent" asks for no stored value at all, so a stored string with that same text
                // cannot be expected.
                if (want == "absent")
                {
                    if (has) throw new ScriptFailure($"expected {key} absent, got {text}");
                    break;
                }
                if (!has) throw new ScriptFailure($"expected {key} {want}, got absent");
                // Strings must match exactly. Stored numbers are compared by value, so they need
                // not be written the same way.
                bool equal = kind == PreferenceKind.String ? text == want : ScriptValues.NumbersEqual(text, want);
                if (!equal) throw new ScriptFailure($"expected {key} {want}, got {text}");
                break;
            }
            case "expect field":
            {
                string head = cmd.Arg(0), want = cmd.Arg(1);
                if (!ClassRef.TrySplit(head, out var cls, out string member)) throw new ScriptFailure($"expected Class.member, got {head}");
                var (value, _) = ReadMember(cls, member);
                // Matches compares the live value with the script's word; Describe is used only
                // for the message.
                if (!ScriptValues.Matches(value, want)) throw new ScriptFailure($"expected {head} {want}, got {ScriptValues.Describe(value)}");
                break;
            }
            case "expect focus":
            {
                var focused = FocusedWidget();
                string got = focused == null ? "none" : focused.Owner.Path;
                // "none" is a keyword here and is never resolved as a target.
                if (cmd.Arg(0) == "none")
                {
                    if (focused != null) throw new ScriptFailure($"expected focus none, got {got}");
                    break;
                }
                var want = Resolve(cmd.Arg(0));
                // Compares the scene objects themselves, not their paths.
                if (focused == null || focused.Owner != want) throw new ScriptFailure($"expected focus {cmd.Arg(0)}, got {got}");
                break;
            }
            case "expect text":
            {
                var o = Resolve(cmd.Arg(0));
                string? got = ReadText(o);
                // Null means nothing readable is there, which is a different failure from a wrong
                // or empty text.
                if (got == null) throw new ScriptFailure($"expected a label or input field at {cmd.Arg(0)}, got none");
                if (got != cmd.Rest) throw new ScriptFailure($"expected text \"{cmd.Rest}\", got \"{got}\"");
                break;
            }
            case "expect visible": ExpectBool(cmd, Resolve(cmd.Arg(0)).ActiveInHierarchy, "visible"); break;
            case "expect active": ExpectBool(cmd, Resolve(cmd.Arg(0)).ActiveSelf, "active"); break;
            case "expect enabled":
            {
                var o = Resolve(cmd.Arg(0));
                var b = MainBehaviour(o) ?? throw new ScriptFailure($"expected a component that can be enabled on {cmd.Arg(0)}, got none");
                ExpectBool(cmd, b.Enabled, "enabled");
                break;
            }
            case "expect pressable":
            {
                var o = Resolve(cmd.Arg(0));
                var b = o.GetComponent<Button>() ?? throw new ScriptFailure($"expected a button at {cmd.Arg(0)}, got none");
                ExpectBool(cmd, b.Interactable, "pressable");
                break;
            }
            // Read by member name through ComponentMember, so the component's type does not
            // matter. A null value counts as false.
            case "expect playing": ExpectBool(cmd, Convert.ToBoolean(ComponentMember(cmd.Arg(0), "IsPlaying")), "playing"); break;
            case "expect volume": ExpectNumber(cmd, ComponentMember(cmd.Arg(0), "Volume"), cmd.Arg(1), "volume"); break;
            case "expect fov": ExpectNumber(cmd, ComponentMember(cmd.Arg(0), "FieldOfView"), cmd.Arg(1), "field of view"); break;
            case "expect farclip": ExpectNumber(cmd, ComponentMember(cmd.Arg(0), "FarClip"), cmd.Arg(1), "far clip"); break;
            case "expect audio-paused":
                if (AudioGlobal.Paused != (cmd.Arg(0) == "true")) throw new ScriptFailure($"expected audio-paused {cmd.Arg(0)}, got {(AudioGlobal.Paused ? "true" : "false")}");
                break;
            case "expect listener-volume": ExpectNumber(cmd, AudioGlobal.ListenerVolume, cmd.Arg(0), "listener volume"); break;
            case "expect timescale": ExpectNumber(cmd, world.Clock.TimeScale, cmd.Arg(0), "time scale"); break;
            case "expect log":
                // Looks for the text anywhere within a line, from the last mark on.
                if (!DebugLog.ContainsSince(_markLine, cmd.Rest)) throw new ScriptFailure($"expected a log line containing \"{cmd.Rest}\", got none");
                break;
            case "expect no-log":
                if (DebugLog.ContainsSince(_markLine, cmd.Rest)) throw new ScriptFailure($"expected no log line containing \"{cmd.Rest}\", got one");
                break;
            case "expect event":
                // The whole event text must be equal, not just part of it. When nothing has
                // arrived since the mark the start index equals the count, which IndexOf accepts
                // and answers with -1.
                if (_events.IndexOf(cmd.Rest, _markEvent) < 0) throw new ScriptFailure($"expected event {cmd.Rest}, got {EventsSinceMark()}");
                break;
            case "expect no-event":
                if (_events.IndexOf(cmd.Rest, _markEvent) >= 0) throw new ScriptFailure($"expected no event {cmd.Rest}, got one");
                break;
            default: throw new ScriptFailure($"unknown expectation {cmd.Verb}");
        }
    }

    /// <summary>What the keyboard and the pad act on now: an ad's own control while one covers the window, else the focused widget.</summary>
    UiElement? FocusedWidget()
    {
        var world = _session.World;
        // Asked first, so while an ad is showing the game's own focus is not reported, even when
        // the ad has no focused control.
        if (world.GetSystem<Kits.AdNetworks.AdEventPump>()?.Screen is { IsShowingFullscreen: true } ads) return ads.FocusedControl;
        return world.GetSystem<FocusNavigator>()?.Focused as UiElement;
    }

    (object? value, Type type) ReadMember(ClassRef cls, string member)
    {
        // Adds the full member path to the resolver's message, selector included, as in
        // "Bike(Id=3).Speed".
        try { return _targets.ReadPath(cls, member); }
        catch (ScriptFailure f) { throw new ScriptFailure($"expected {cls}.{member}, got {f.Message}"); }
    }

    string EventsSinceMark() => _events.Count > _markEvent ? string.Join(", ", _events.Skip(_markEvent)) : "none";

    /// <summary>
    /// Expects the wanted value as the second argument; the parser has already limited it to true
    /// or false.
    /// </summary>
    static void ExpectBool(ScriptCommand cmd, bool got, string what)
    {
        bool want = cmd.Arg(1) == "true";
        if (got != want) throw new ScriptFailure($"expected {cmd.Arg(0)} {what} {cmd.Arg(1)}, got {(got ? "true" : "false")}");
    }

    /// <summary>
    /// The wanted number is passed in because its place differs: the second argument for volume,
    /// the first for timescale.
    /// </summary>
    static void ExpectNumber(ScriptCommand cmd, object? got, string want, string what)
    {
        // A null reads as 0. Widening a float leaves a small error, 0.1f becoming about
        // 0.1000000015, so an exact comparison with 0.1 would fail and a tolerance is used.
        double g = Convert.ToDouble(got, CultureInfo.InvariantCulture);
        double w = double.Parse(want, CultureInfo.InvariantCulture);
        if (Math.Abs(g - w) > Tolerance) throw new ScriptFailure($"expected {what} {want}, got {g.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Searches the target's components in order and returns the value from the first that has a
    /// public instance member of this name, trying the property before the field on each. Later
    /// components are then not looked at, and the value itself may be null.
    /// </summary>
    object? ComponentMember(string target, string member)
    {
        var o = Resolve(target);
        foreach (var c in o.Components)
        {
            var t = c.GetType();
            var p = t.GetProperty(member, BindingFlags.Public | BindingFlags.Instance);
            if (p != null) return p.GetValue(c);
            var f = t.GetField(member, BindingFlags.Public | BindingFlags.Instance);
            if (f != null) return f.GetValue(c);
        }
        throw new ScriptFailure($"expected {target} to have {member}, got none");
    }

    /// <summary>
    /// Picks the component that "expect enabled" is about: the first behaviour that is neither a
    /// UiElement nor a Collider. If there are only those, it is the first of them; null means the
    /// object has no behaviour at all.
    /// </summary>
    static Behaviour? MainBehaviour(SceneObject o)
    {
        Behaviour? fallback = null;
        foreach (var c in o.Components)
        {
            if (c is not Behaviour b) continue;
            if (b is not UiElement and not Engine.Physics.Collider) return b;
            fallback ??= b;
        }
        return fallback;
    }

    /// <summary>
    /// Tries an input field first, then a label, and last any component with a public Text field or
    /// property of exactly type string. Returns null when none of them yields a text.
    /// </summary>
    static string? ReadText(SceneObject o)
    {
        if (o.GetComponent<ITextInput>() is { } input) return input.Text;
        if (o.GetComponent<Label>() is { } label) return label.Text;
        foreach (var c in o.Components)
        {
            var f = c.GetType().GetField("Text", BindingFlags.Public | BindingFlags.Instance);
            if (f?.FieldType == typeof(string)) return (string?)f.GetValue(c);
            var p = c.GetType().GetProperty("Text", BindingFlags.Public | BindingFlags.Instance);
            if (p?.PropertyType == typeof(string)) return (string?)p.GetValue(c);
        }
        return null;
    }
}
