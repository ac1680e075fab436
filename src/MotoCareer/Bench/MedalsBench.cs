using System.Globalization;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Hosting;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench medals`: the times the medal targets come from. Rides a time trial with the autopilot on every
/// trial track with every bike at its caps, headless, and prints the table with the targets the track
/// has in tracks.json beside it: gold a little under the best bike's time, bronze within reach of the
/// starting bike fully upgraded.
/// </summary>
public static class MedalsBench
{
    const float MaxSimSeconds = 600f;

    public static int Run(GameOptions o)
    {
        string dataDir = o.DataDir ?? Path.Combine(Path.GetTempPath(), "motocareer-medals-bench-" + Environment.ProcessId);
        var args = new List<string> { "--headless", "--data-dir", dataDir };
        // A new track's targets are set from its times: the bench rides the content folder being tuned.
        if (o.ContentDir != null) args.AddRange(["--content", o.ContentDir]);
        using var session = new GameSession(GameOptions.Parse(args), () => new HeadlessWindow(), prefs: new MemoryPreferenceBackend());
        Engine.Audio.AudioLibrary.Preload();
        bool autopilotBefore = Autopilot.PlayerEnabled;
        Autopilot.PlayerEnabled = true;
        int bikes = BikeCatalog.All.Count;
        for (int b = 0; b < bikes; b++)
        {
            var bike = BikeCatalog.Get(b);
            SavedKeys.Speed[b].Write(bike.MaxSpeed);
            SavedKeys.Breaking[b].Write(bike.MaxBreaking);
            SavedKeys.Handling[b].Write(bike.MaxHandling);
            SavedKeys.Torque[b].Write(bike.MaxTorque);
        }
        bool allFinished = true;
        try
        {
            Console.WriteLine("medals: autopilot time trials, every bike at its caps (seconds)");
            Console.WriteLine("medals: " + "track".PadRight(22) + string.Concat(Enumerable.Range(0, bikes).Select(b => BikeCatalog.Get(b).Id.PadLeft(16))) + "   gold / silver / bronze in tracks.json");
            for (int place = 0; place < TrackContent.Trial.Count; place++)
            {
                var track = TrackContent.Trial[place];
                var line = new System.Text.StringBuilder("medals: " + track.Id.PadRight(22));
                for (int b = 0; b < bikes; b++)
                {
                    float t = RideTrial(session, place, b);
                    allFinished &= t > 0f;
                    line.Append((t > 0f ? t.ToString("F2", CultureInfo.InvariantCulture) : "no finish").PadLeft(16));
                }
                var m = track.Medals;
                line.Append(m == null ? "   none" : string.Create(CultureInfo.InvariantCulture, $"   {m.Gold:F1} / {m.Silver:F1} / {m.Bronze:F1}"));
                Console.WriteLine(line.ToString());
            }
        }
        finally
        {
            Autopilot.PlayerEnabled = autopilotBefore;
            TimeTrialRun.End();
        }
        return allFinished ? 0 : 1;
    }

    /// <summary>A headless time trial on trial track <paramref name="place"/> riding <paramref name="bike"/>, from the load to the finish; its time (0 when it did not finish).</summary>
    internal static float RideTrial(GameSession session, int place, int bike)
    {
        TimeTrialRun.Begin(place, bike);
        session.World.Clock.TimeScale = 1f;
        session.World.Scenes.LoadNow(session.World.Scenes.IndexOf(TimeTrialRun.Scene));
        double sim = 0;
        while (sim < MaxSimSeconds)
        {
            session.RunFrame();
            sim += HeadlessWindow.FrameSeconds * session.World.Clock.TimeScale;
            if (RaceConductor.Live is { } m && m.Finish.PlayerReported && m.PlayerRacer is { } p) return p.FinishTime;
        }
        return 0f;
    }
}
