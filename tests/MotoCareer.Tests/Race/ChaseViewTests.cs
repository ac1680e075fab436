using System.Numerics;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Race;
using MotoCareer.Kits.Motorbike;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The race camera as a rider sees through it: the road ahead in the picture, a look into the bends, a wider view at speed.</summary>
[Collection("Engine")]
public sealed class ChaseViewTests
{
    [Theory]
    [InlineData("InitialGame")]
    [InlineData("Track02")]
    public void The_road_30_to_60_m_ahead_is_in_the_picture_and_the_view_looks_into_the_bends(string track)
    {
        // Level 3 on Greenvale: its field starts round the player on the grid, as most levels do (level 1's rival starts up the road).
        using var s = new RaceSession(() => MotoCareer.Game.Shell.SavedKeys.CurrentLevel.Write(track == "Track02" ? 6 : 2), scene: track);
        s.RaceToGo();
        Autopilot.PlayerEnabled = true;
        try
        {
            var bike = s.Controller.BikePlayer!;
            var view = s.All<ChaseView>().Single();
            var camera = view.Views[0];
            int samples = 0, bends = 0, leading = 0, checkedPoints = 0;
            var misses = new List<string>();
            for (int k = 0; k < 70; k++)
            {
                s.Seconds(0.5f);
                if (bike.Speed < 5f) continue;
                samples++;
                var track2 = bike.ActiveTrack!;
                var viewProjection = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, 16f / 9f);
                foreach (float ahead in new[] { 30f, 45f, 60f })
                {
                    // The road ahead of the rider: what lies round a hairpin is beside it, not ahead.
                    var p = track2.Sample(bike.DistanceAlong + ahead).At(bike.Lateral);
                    if (Across(bike.Forward, p - bike.Transform.Position) > 45f) continue;
                    checkedPoints++;
                    var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
                    bool inside = clip.W > 0f && MathF.Abs(clip.X / clip.W) < 1f && MathF.Abs(clip.Y / clip.W) < 1f;
                    if (!inside && misses.Count < 4) misses.Add($"{ahead} m ahead at {bike.DistanceAlong:F0} m: ({clip.X / clip.W:F2}, {clip.Y / clip.W:F2})");
                }
                // In a bend: the view looks nearer the road the bike is about to ride than the lagging rig does.
                if (MathF.Abs(track2.Sample(bike.DistanceAlong + 25f).Curvature) < 1f / 120f) continue;
                bends++;
                var road = track2.Sample(bike.DistanceAlong + 30f).Position - camera.Transform.Position;
                if (Across(camera.Transform.Forward, road) < Across(view.Transform.Forward, road) - 1f) leading++;
            }
            Assert.True(misses.Count == 0, string.Join("; ", misses));
            Assert.True(samples > 50 && checkedPoints > samples * 2, $"{samples} samples at speed, {checkedPoints} points ahead");
            Assert.True(bends >= 5 && leading >= bends * 0.7f, $"the view looked into {leading} of {bends} bends");
        }
        finally
        {
            Autopilot.PlayerEnabled = false;
        }
    }

    /// <summary>Degrees between two directions on the ground plane.</summary>
    static float Across(Vector3 a, Vector3 b)
    {
        float ha = MathF.Atan2(a.X, a.Z), hb = MathF.Atan2(b.X, b.Z);
        float d = MathF.Abs(hb - ha);
        return MathF.Min(d, MathF.Tau - d) * 180f / MathF.PI;
    }

    [Fact]
    public void The_view_widens_with_speed_and_the_wind_rises_with_it()
    {
        using var s = new RaceSession();
        s.RaceToGo();
        var view = s.All<ChaseView>().Single();
        float rest = view.Views[0].FieldOfView;
        Assert.Equal(view.RestFieldOfView[0], rest, 1);
        Autopilot.PlayerEnabled = true;
        try
        {
            s.Seconds(12f);
        }
        finally
        {
            Autopilot.PlayerEnabled = false;
        }
        var bike = s.Controller.BikePlayer!;
        float wider = view.Views[0].FieldOfView - rest;
        Assert.True(bike.Speed > 15f, $"riding at {bike.SpeedKmh:F0} km/h");
        Assert.InRange(wider, 3f, ChaseView.WideningDegrees);
        Assert.True(view.Wind!.Volume > 0.05f && view.Wind.IsPlaying, $"wind at {view.Wind.Volume:F2}");
        for (int i = 1; i < view.Views.Length; i++) Assert.Equal(view.RestFieldOfView[i] + wider, view.Views[i].FieldOfView, 1);
    }
}
