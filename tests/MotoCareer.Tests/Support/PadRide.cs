using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Kits.Motorbike;
using Xunit;

namespace MotoCareer.Tests.Support;

/// <summary>
/// A ride given with the gamepad alone, the way a test can script it: a first run lets the autopilot's
/// line ride the player's bike, held to what a pad can say each frame (a stick position, or B with the
/// stick at rest), and records it; the pad-only script then holds the stick and B to that record, frame
/// by frame, after the same menus in the same seeded world, so it rides the same to the frame. The
/// replay checks that the bike got exactly what was recorded, from the pad.
/// </summary>
public sealed class PadRide
{
    const string OneFrame = "0.0166667";

    readonly string[] _options;
    readonly string[] _toTheStart;
    long _lastMenuFrame;
    PadShapedAutopilot? _recorded;
    InputWatch? _given;

    /// <param name="toTheStart">The pad-only lines up to the start of the ride (menus, the intro skipped).</param>
    public PadRide(string[] options, string[] toTheStart)
    {
        _options = options;
        _toTheStart = toTheStart;
    }

    /// <summary>Records the ride: <paramref name="ride"/> lets it run to its end (a wait and an expectation).</summary>
    public void Record(params string[] ride)
    {
        using (var menus = new GameRun())
            menus.Play(_options, null, s => _lastMenuFrame = s.World.Clock.FrameCount, _toTheStart).Passed();
        // The menus' own lines ride the bike where it starts under them (a ride has no intro): the record starts after them.
        var driver = new PadShapedAutopilot(_lastMenuFrame + 1);
        var given = new InputWatch();
        using (var recording = new GameRun())
            recording.Play(_options, s => { s.World.AddSystem(driver); s.World.AddSystem(given); }, null, [.. _toTheStart, .. ride]).Passed();
        Assert.True(driver.Frames.Count > 600, $"only {driver.Frames.Count} frames were ridden");
        _recorded = driver;
        _given = given;
    }

    /// <summary>Plays the menus, the recorded ride on the pad, then <paramref name="after"/>; fails where the bike got anything else.</summary>
    public ScriptResult PlayOnThePad(GameRun run, params string[] after)
    {
        var driver = _recorded ?? throw new InvalidOperationException("record first");
        var given = _given!;
        var lines = new List<string>(_toTheStart);
        lines.AddRange(driver.Script(_lastMenuFrame + 1));
        lines.AddRange(after);
        var watch = new InputWatch();
        var result = run.Play(_options, s => s.World.AddSystem(watch), lines.ToArray());
        // The bike took from the pad exactly what it took from the record (as the race's own run recorder rounds it).
        foreach (var frame in driver.Frames.Keys)
        {
            Assert.True(given.Seen.TryGetValue(frame, out var want), $"frame {frame}: the recorded ride gave the bike nothing");
            Assert.True(watch.Seen.TryGetValue(frame, out var got), $"frame {frame}: the pad gave the bike nothing");
            Assert.True(got == want, $"frame {frame}: the pad gave {got}, the record {want}");
        }
        return result;
    }

    static BikeControl? PlayerBike()
    {
        foreach (var o in GameWorld.Current.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<BikeControl>() is { IsPlayerBike: true } bike && !bike.IsDestroyed) return bike;
        return null;
    }

    // The player's bike as the frame began (a ride's end gives it away during the frame), and what it was given.
    sealed class InputWatch : IFrameSystem
    {
        public readonly Dictionary<long, RiderInput> Seen = new();
        BikeControl? _bike;

        public FramePhase Phases => FramePhase.Input | FramePhase.AfterFrame;
        public int Order => 0;

        public void Run(FramePhase phase)
        {
            if (phase == FramePhase.Input)
            {
                _bike = PlayerBike() is { IsActiveControl: true } bike && !Autopilot.IsActiveFor(bike) ? bike : null;
                return;
            }
            if (_bike != null && !_bike.IsDestroyed) Seen[GameWorld.Current.Clock.FrameCount] = _bike.Input;
        }
    }

    sealed class PadShapedAutopilot : IFrameSystem, IRiderDriver
    {
        readonly LineFollower _line = NewLine();
        readonly long _from;
        long _frame = -1;
        (float StickX, bool Brake) _now;

        public readonly SortedDictionary<long, (float StickX, bool Brake)> Frames = new();

        public PadShapedAutopilot(long fromFrame) => _from = fromFrame;

        public FramePhase Phases => FramePhase.Input;
        public int Order => 1000;

        static LineFollower NewLine()
        {
            var l = new LineFollower();
            RiderMargins.Hard.ApplyTo(l);
            return l;
        }

        public void Run(FramePhase phase)
        {
            if (GameWorld.Current.Clock.FrameCount < _from) return;
            if (PlayerBike() is { } bike && bike.Driver != this) bike.Driver = this;
        }

        public void Drive(BikeControl bike, ref RiderInput input)
        {
            long frame = GameWorld.Current.Clock.FrameCount;
            if (frame != _frame)
            {
                _frame = frame;
                RiderInput wanted = default;
                _line.Drive(bike, ref wanted);
                // Under an ad the pad reaches nothing, so the record holds nothing either.
                if (GameInput.State.Blocked) wanted = default;
                _now = wanted.Brake > 0.5f ? (0f, true) : (StickFor(wanted.Steer), false);
                Frames[frame] = _now;
            }
            input.Brake = _now.Brake ? 1f : 0f;
            input.Steer = _now.Brake ? 0f : GameInput.Tuning.ShapeStick(_now.StickX);
            input.Nitro = false;
        }

        // The stick travel whose shaped steer is the one wanted (the default dead zone, a linear response).
        static float StickFor(float steer) => steer == 0f ? 0f : MathF.Sign(steer) * MathF.Min(1f, InputTuning.DefaultDeadZone + MathF.Abs(steer) * (1f - InputTuning.DefaultDeadZone));

        public IEnumerable<string> Script(long fromFrame)
        {
            long f = fromFrame;
            foreach (var (frame, (x, brake)) in Frames)
            {
                if (frame > f) yield return "frames " + (frame - f).ToString(CultureInfo.InvariantCulture);
                yield return brake ? "pad B " + OneFrame : "stick " + x.ToString("R", CultureInfo.InvariantCulture) + " 0 " + OneFrame;
                f = frame + 1;
            }
        }
    }
}
