using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.AdNetworks;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>A level whose rivals start up the road: they count as ahead from the first frame, and each finishes at the line, at the end of its own lap.</summary>
[Collection("Engine")]
public sealed class HeadStartTests
{
    const int Level = 1;

    [Fact]
    public void Rivals_starting_up_the_road_lead_from_the_grid_on_their_first_lap_and_finish_where_they_cross_the_line()
    {
        var headStart = CareerTables.HeadStartFor(Level);
        Assert.Equal(2, headStart.Count);
        // No interstitial after the finish: it would hold the race's clock before the last rival is in.
        using var s = new RaceSession(() =>
        {
            SavedKeys.CurrentLevel.Write(Level);
            AdFillPolicy.Primary.SetNoFill();
            AdFillPolicy.Secondary.SetNoFill();
        });
        s.Frames(5);
        var race = s.Conductor;
        var layout = race.Layout!;
        var player = race.PlayerRacer!;
        var rivals = race.Racers.All.Where(r => !r.IsPlayer).OrderBy(r => r.GridSlot).ToList();
        Assert.Equal(headStart.Count, rivals.Count);

        for (int k = 0; k < rivals.Count; k++)
        {
            var r = rivals[k];
            float expected = layout.DeltaDistance(0f, layout.GridSlotAt(r.GridSlot).Distance + CareerTables.HeadStartOf(Level, r.GridSlot, r.Ai!.TopSpeedKmh));
            Assert.True(expected > 0f, $"rival {k} starts past the line");
            Assert.Equal(expected, r.Progress, 0.5f);
            Assert.Equal((1, 0), (r.CurrentLap, r.LapsCompleted));
            // The front place goes furthest up the road and to the fastest rival.
            Assert.Equal(k + 1, r.Position);
            if (k > 0) Assert.True(rivals[k - 1].Ai!.TopSpeedKmh >= r.Ai!.TopSpeedKmh);
        }
        Assert.Equal(3, player.Position);
        Assert.Equal("3/3", s.Controller._raceUI.PositionLabel!.Text);

        // Ridden out: every racer finishes once, at the line, and none is ever counted into a second lap before it.
        Autopilot.PlayerEnabled = true;
        try
        {
            var finishedAt = new Dictionary<Racer, float>();
            for (int frame = 0; frame < 260 * 60 && finishedAt.Count < race.Racers.Count; frame++)
            {
                s.Frames(1);
                foreach (var r in race.Racers.All)
                {
                    if (!r.Finished) Assert.Equal(0, r.LapsCompleted);
                    else if (!finishedAt.ContainsKey(r)) finishedAt[r] = layout.DeltaDistance(0f, r.Bike!.DistanceAlong);
                }
            }
            Assert.True(finishedAt.Count == race.Racers.Count, $"{finishedAt.Count} finished, player at {player.Progress} m, {s.Time} s, started {race.RaceStarted}");
            Assert.All(finishedAt.Values, past => Assert.InRange(past, 0f, 2f));
        }
        finally
        {
            Autopilot.PlayerEnabled = false;
            AdFillPolicy.ResetAll();
        }
    }
}
