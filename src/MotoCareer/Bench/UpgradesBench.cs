using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Scenes;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Content;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Track;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench upgrades`: what the garage's upgrades are worth on the track. The autopilot rides one lap of
/// the first track from a standing start on bike 0 as the catalogue sells it, and again with braking,
/// handling and torque at their caps and the same speed, once at the bike's catalogue speed and once
/// at its speed cap; prints the lap times and the slowest speed through each corner. Headless, and
/// the same every run.
/// </summary>
public static class UpgradesBench
{
    public const string TrackName = "InitialGame";

    /// <summary>Curvature of the racing line (1/m) from which a stretch counts as a corner: a radius under 80 m.</summary>
    const float CornerCurvature = 1f / 80f;

    /// <summary>Shorter stretches above the threshold are kinks, not corners (metres).</summary>
    const float MinCornerLength = 12f;

    /// <summary>A lap this much quicker counts as clearly faster.</summary>
    const double ClearlyFasterShare = 0.03;

    const float MaxLapSeconds = 600f;

    public static int Run()
    {
        var bike = BikeCatalog.Get(0);
        var layout = TrackContent.Layout(TrackName);
        var corners = FindCorners(layout);
        // At the catalogue's speed, as the garage sells the bike, and at its speed cap, where a rider who
        // has bought the speed upgrades rides: both bikes of a pair have the same top speed.
        int[] speeds = [bike.SpeedValue, bike.MaxSpeed];
        string[] speedNames = ["its catalogue speed", "its speed cap"];
        var stock = new Lap[speeds.Length];
        var full = new Lap[speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            stock[i] = Ride(layout, corners, speeds[i], bike.BreakingValue, bike.HandlingValue, bike.TorqueValue);
            full[i] = Ride(layout, corners, speeds[i], bike.MaxBreaking, bike.MaxHandling, bike.MaxTorque);
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "upgrades: track \"{0}\" ({1:F0} m, {2} corners), bike 0 \"{3}\", the autopilot riding one lap from a standing start",
            TrackName, layout.Length, corners.Count, bike.BikeName));
        Console.WriteLine(string.Format(inv, "upgrades: stock = braking {0}, handling {1}, torque {2}; upgraded = braking {3}, handling {4}, torque {5} (the caps)",
            bike.BreakingValue, bike.HandlingValue, bike.TorqueValue, bike.MaxBreaking, bike.MaxHandling, bike.MaxTorque));
        bool faster = true;
        for (int i = 0; i < speeds.Length; i++)
        {
            double gain = stock[i].LapSeconds - full[i].LapSeconds;
            faster &= stock[i].Finished && full[i].Finished && gain > 0;
            Console.WriteLine(string.Format(inv, "upgrades: at {0} km/h ({1}): lap {2:F2} s stock, {3:F2} s upgraded: {4:F2} s faster ({5:F1}%)",
                speeds[i], speedNames[i], stock[i].LapSeconds, full[i].LapSeconds, gain, gain / stock[i].LapSeconds * 100.0));
        }
        for (int c = 0; c < corners.Count; c++)
        {
            var line = string.Format(inv, "upgrades: corner {0} at {1:F0} m (tightest radius {2:F0} m):", c + 1, corners[c].Start * layout.SampleSpacing, corners[c].Radius);
            for (int i = 0; i < speeds.Length; i++)
                line += string.Format(inv, "{0} {1:F0} km/h stock, {2:F0} upgraded (at {3})", i == 0 ? "" : ";", stock[i].CornerKmh[c], full[i].CornerKmh[c], speeds[i]);
            Console.WriteLine(line);
        }
        double capGain = stock[^1].LapSeconds - full[^1].LapSeconds;
        bool clearly = faster && capGain >= stock[^1].LapSeconds * ClearlyFasterShare;
        Console.WriteLine(string.Format(inv, "upgrades: goal the upgraded bike faster at both speeds and at least {0:F0}% faster at its speed cap: {1}",
            ClearlyFasterShare * 100, clearly ? "met" : "NOT met"));
        return clearly ? 0 : 1;
    }

    readonly record struct Corner(int Start, int End, float Radius);

    sealed record Lap(bool Finished, double LapSeconds, float[] CornerKmh);

    static List<Corner> FindCorners(TrackLayout layout)
    {
        var k = layout.RacingLineCurvatures;
        int n = k.Length;
        // Start the scan on a straight, so no corner is cut in two by the start line.
        int origin = 0;
        while (origin < n && MathF.Abs(k[origin]) >= CornerCurvature) origin++;
        var corners = new List<Corner>();
        int minSamples = Math.Max(1, (int)MathF.Ceiling(MinCornerLength / layout.SampleSpacing));
        for (int s = 0; s < n;)
        {
            int i = (origin + s) % n;
            if (MathF.Abs(k[i]) < CornerCurvature)
            {
                s++;
                continue;
            }
            int length = 0;
            float tightest = 0f;
            while (s + length < n && MathF.Abs(k[(origin + s + length) % n]) >= CornerCurvature)
            {
                tightest = MathF.Max(tightest, MathF.Abs(k[(origin + s + length) % n]));
                length++;
            }
            if (length >= minSamples) corners.Add(new Corner(i, (i + length - 1) % n, 1f / tightest));
            s += length;
        }
        corners.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        return corners;
    }

    static int CornerOf(List<Corner> corners, int index)
    {
        for (int c = 0; c < corners.Count; c++)
        {
            var r = corners[c];
            bool inside = r.Start <= r.End ? index >= r.Start && index <= r.End : index >= r.Start || index <= r.End;
            if (inside) return c;
        }
        return -1;
    }

    static Lap Ride(TrackLayout layout, List<Corner> corners, int speedKmh, int braking, int handling, int torque)
    {
        PreferenceStore.Install(new MemoryPreferenceBackend());
        var world = EngineSetup.CreateWorld(new InputState());
        world.SkipsVisualWork = true;
        BikeControl? bike = null;
        world.Scenes.Add(new DelegateScene("UpgradesBench", () =>
        {
            new SceneObject("Track").AddComponent<RaceTrack>().Layout = layout;
            var obj = new SceneObject("Bike");
            bike = obj.AddComponent<BikeControl>();
            bike.Settings = PhysicsContent.StockBike();
            bike.Track = layout;
            bike.Autopilot.Enabled = true;
            bike.Settings.ForwardSpeedLimitKmh = speedKmh;
            PhysicsContent.Attributes.Apply(bike.Settings, braking, handling, torque);
            bike.PlaceAt(layout.WorldPoint(0f, layout.RacingOffset(0f)), layout.Sample(0f).Heading);
        }));
        world.Scenes.LoadNow(0);

        var cornerKmh = new float[corners.Count];
        Array.Fill(cornerKmh, float.MaxValue);
        const float dt = HeadlessWindow.FrameSeconds;
        float covered = 0f, last = bike!.DistanceAlong;
        double time = 0;
        bool finished = false;
        while (time < MaxLapSeconds)
        {
            world.Frame(dt);
            time += dt;
            float d = bike.DistanceAlong;
            covered += layout.DeltaDistance(last, d);
            last = d;
            int c = CornerOf(corners, layout.IndexAt(d));
            if (c >= 0) cornerKmh[c] = MathF.Min(cornerKmh[c], bike.SpeedKmh);
            if (covered >= layout.Length)
            {
                finished = true;
                break;
            }
        }
        world.DestroyAll();
        GameWorld.ClearCurrent();
        return new Lap(finished, time, cornerKmh);
    }
}
