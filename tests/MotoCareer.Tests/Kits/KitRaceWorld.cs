using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Scenes;
using MotoCareer.Game.Content;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Track;
using MotoCareer.Tests.Support;

namespace MotoCareer.Tests.Kits;

/// <summary>
/// A headless world with one track and whatever a test puts on it, stepped at 1/60 s. Bikes are plain
/// (no models, no sounds unless asked) so a test sees the kit's physics and nothing else.
/// </summary>
public sealed class KitRaceWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    readonly Action<KitRaceWorld> _build;

    public KitRaceWorld(TrackLayout? layout = null, Action<KitRaceWorld>? build = null)
    {
        Input = new InputState();
        World = EngineSetup.CreateWorld(Input, seed: 1234);
        Layout = layout ?? TestCircuit;
        _build = build ?? (_ => { });
        World.Scenes.Add(new DelegateScene("KitRace", () =>
        {
            var trackObj = new SceneObject("Track");
            Track = trackObj.AddComponent<RaceTrack>();
            Track.Layout = Layout;
            _build(this);
        }));
        World.Scenes.LoadNow(0);
    }

    public static TrackLayout FirstTrack => TrackContent.Layout("InitialGame");

    /// <summary>
    /// The kit's own test circuit, flat and level across, 3.2 km: a 580 m main straight from the line, a
    /// hairpin, a chicane, sweepers and a second long straight. The kit's physics and riders are tried
    /// here, so they do not change with the game's tracks.
    /// </summary>
    public static TrackLayout TestCircuit => _testCircuit.Value;

    static readonly Lazy<TrackLayout> _testCircuit = new(() => TrackLayout.Build(new TrackShape
    {
        Name = "TestCircuit",
        ControlPoints =
        [
        new(0f, 0f, 0f),
        new(0f, 0f, 260f),
        new(0f, 0f, 520f),
        new(-8f, 0f, 580f),
        new(-35f, 0f, 612f),
        new(-75f, 0f, 620f),
        new(-108f, 0f, 598f),
        new(-118f, 0f, 560f),
        new(-122f, 0f, 500f),
        new(-145f, 0f, 430f),
        new(-200f, 0f, 375f),
        new(-280f, 0f, 352f),
        new(-360f, 0f, 368f),
        new(-440f, 0f, 420f),
        new(-500f, 0f, 495f),
        new(-560f, 0f, 535f),
        new(-620f, 0f, 520f),
        new(-650f, 0f, 460f),
        new(-660f, 0f, 380f),
        new(-660f, 0f, 100f),
        new(-660f, 0f, -180f),
        new(-640f, 0f, -240f),
        new(-590f, 0f, -265f),
        new(-530f, 0f, -265f),
        new(-495f, 0f, -245f),
        new(-465f, 0f, -245f),
        new(-430f, 0f, -268f),
        new(-380f, 0f, -275f),
        new(-260f, 0f, -280f),
        new(-150f, 0f, -305f),
        new(-70f, 0f, -318f),
        new(-22f, 0f, -295f),
        new(0f, 0f, -235f),
        new(0f, 0f, -120f),
        ],
    }));

    public GameWorld World { get; }
    public InputState Input { get; }
    public TrackLayout Layout { get; }
    public RaceTrack Track { get; private set; } = null!;

    /// <summary>
    /// A bike on the track at a distance and lateral offset, facing the driving direction turned by
    /// <paramref name="headingOffset"/> radians (positive to the left), ridden by the player's devices
    /// (<see cref="BikeDeviceInput"/>) until a test gives it another driver.
    /// </summary>
    public BikeControl AddBike(string name, float distance, float lateral, float limitKmh = 70f, float headingOffset = 0f, bool sounds = false)
    {
        var obj = new SceneObject(name);
        var visual = new SceneObject("Visual", obj);
        var bike = obj.AddBikeControl();
        bike.Driver = obj.AddComponent<BikeDeviceInput>();
        obj.AddComponent<BikeVisuals>().VisualRoot = visual.Transform;
        if (sounds) obj.AddComponent<BikeSoundPlayer>();
        bike.Settings.ForwardSpeedLimitKmh = limitKmh;
        bike.Track = Layout;
        var pose = Layout.Sample(distance);
        bike.PlaceAt(pose.Position + pose.Right * lateral, pose.Heading + headingOffset);
        return bike;
    }

    /// <summary>Advances frames, calling <paramref name="afterEach"/> after every one.</summary>
    public void Frames(int n, Action? afterEach = null)
    {
        for (int i = 0; i < n; i++)
        {
            Input.BeginSampling();
            Input.EndSampling();
            World.Frame(Dt);
            afterEach?.Invoke();
        }
    }

    /// <summary>One frame in which <paramref name="key"/> goes down, then one in which it comes up again.</summary>
    public void PressKey(Key key)
    {
        Input.BeginSampling();
        Input.SetKey(key, true);
        Input.EndSampling();
        World.Frame(Dt);
        Input.BeginSampling();
        Input.SetKey(key, false);
        Input.EndSampling();
        World.Frame(Dt);
    }

    public void Seconds(float seconds, Action? afterEach = null) => Frames((int)MathF.Round(seconds / Dt), afterEach);

    /// <summary>Runs frames until <paramref name="done"/> holds or the time is up; returns the seconds it took (or the limit).</summary>
    public float RunUntil(Func<bool> done, float maxSeconds, Action? afterEach = null)
    {
        int max = (int)MathF.Round(maxSeconds / Dt);
        for (int i = 0; i < max; i++)
        {
            Frames(1, afterEach);
            if (done()) return (i + 1) * Dt;
        }
        return maxSeconds;
    }

    public void Dispose() => GameWorld.ClearCurrent();
}

/// <summary>Rides a bike with a fixed control record (tests drive it into walls, round corners, …).</summary>
public sealed class FixedDriver(RiderInput input) : IRiderDriver
{
    public RiderInput Input { get; set; } = input;

    public void Drive(BikeControl bike, ref RiderInput record) => record = Input;
}

/// <summary>The parts of a test bike that sit beside its physics.</summary>
public static class BikeParts
{
    public static BikeDeviceInput Devices(this BikeControl bike) => bike.GetComponent<BikeDeviceInput>()!;

    public static MotoCareer.Engine.Core.Transform VisualRoot(this BikeControl bike) => bike.GetComponent<BikeVisuals>()!.VisualRoot!;
}
