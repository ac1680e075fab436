using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Motorbike;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The gap on a career race's HUD: to the rider ahead while chasing, to the one behind while leading, in words as well as the sign.</summary>
[Collection("Engine")]
public sealed class RaceGapHudTests
{
    [Fact]
    public void The_gap_reads_behind_the_rival_up_the_road_then_the_lead_over_it_once_passed()
    {
        using var s = new RaceSession(() => SavedKeys.CurrentLevel.Write(0));
        var gap = s.All<RaceGapHud>().Single();
        Assert.False(gap.Plate.ActiveSelf);
        s.RaceToGo();
        s.Seconds(2f);
        var race = s.Conductor;
        var me = race.PlayerRacer!;
        var rival = race.Racers.All.Single(r => !r.IsPlayer);
        Assert.True(gap.Plate.ActiveSelf);
        Assert.Equal("BEHIND 1ST", gap.CaptionLabel.Text);
        Assert.Matches(@"^\+\d+\.\d S$", gap.GapLabel.Text);
        // Up the road where the player has not ridden yet: the distance at the player's speed.
        float expected = (rival.Progress - me.Progress) / me.Bike!.Speed;
        Assert.InRange(float.Parse(gap.GapLabel.Text[1..^2], System.Globalization.CultureInfo.InvariantCulture), expected * 0.8f, expected * 1.25f);

        Autopilot.PlayerEnabled = true;
        try
        {
            s.Until(() => me.Position == 1, 150f, "the lead");
            s.Seconds(3f);
            Assert.Equal("LEAD OVER 2ND", gap.CaptionLabel.Text);
            Assert.Matches(@"^\d+\.\d S$", gap.GapLabel.Text);
            // Behind the player now: the time since the player passed where the rival is.
            float seconds = float.Parse(gap.GapLabel.Text[..^2], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(seconds, 0.1f, (me.Progress - rival.Progress) / 10f);
            s.Until(() => me.Finished, 150f, "the finish");
            s.Frames(2);
            Assert.False(gap.Plate.ActiveSelf);
        }
        finally
        {
            Autopilot.PlayerEnabled = false;
        }
    }
}
