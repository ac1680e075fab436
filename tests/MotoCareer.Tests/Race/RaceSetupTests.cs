/*
 * Checks how saved preferences become the set-up of a race, without playing one. Load builds a
 * small scene with a preference loader and a race manager, runs one frame and hands back the
 * manager to inspect; RaceSettings does the same for a bike and its speed manager. Both read the
 * preference store as it is when they are called, so a test saves its values first. The
 * constructor gives every test an empty in-memory store, and Dispose clears the current world.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>What the race preference loader writes into the race manager, and the player's speed limit, from the saved state.</summary>
[Collection("Engine")]
public class RaceSetupTests : IDisposable
{
    /// <summary>
    /// The last part matches the third of the loader's bike names, so a saved "CurrentBike" of 2
    /// finds this template. "Zero" and "One" have none.
    /// </summary>
    const string BikeTemplate = "PlayerVehicles/TestBike";

    /// <summary>
    /// xUnit creates the class anew for each test case, so nothing saved by one case reaches the
    /// next.
    /// </summary>
    public RaceSetupTests()
    {
        PreferenceStore.Install(new MemoryPreferenceBackend());
    }

    public void Dispose() => GameWorld.ClearCurrent();

    /// <summary>A race manager and a loader in one scene, created and run for a frame, with the templates the loader may find.</summary>
    static (TestWorld t, RaceConductor manager) Load()
    {
        // Assigned inside the scene's build callback, so it is null until that has run. The caller
        // gets the world as well and has to dispose it.
        RaceConductor? manager = null;
        var t = new TestWorld("Race", () =>
        {
            // The reward values are markers: 1 shows whether the first entry was overwritten,
            // while "SomeBike" and 7 show whether anything beside its coins was touched.
            var loader = new SceneObject("RacePreferencesLoader").AddComponent<RacePreferencesLoader>();
            loader.BikeNames = ["Zero", "One", "TestBike"];
            manager = new SceneObject("RaceConductor").AddComponent<RaceConductor>();
            manager.raceRewards = [new RaceReward { currency = 1, vehicleUnlock = "SomeBike" }, new RaceReward { currency = 7 }];
        });
        // Registered before the scene loads, because the loader looks for the bike in the frame
        // that follows.
        t.World.Templates.Register(BikeTemplate, () => new SceneObject("Bike"));
        t.Load(0);
        t.Frames(1);
        return (t, manager!);
    }

    /// <summary>
    /// Takes its rows from the career table itself, so a level added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> EveryLevel()
    {
        var levels = new TheoryData<int>();
        for (int level = 0; level < CareerContent.Levels.Count; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Level_sets_racers_and_first_place_coins_from_its_row_of_the_career_table(int level)
    {
        var row = CareerContent.Levels[level];
        PreferenceStore.SetInt("CurrentLevel", level);
        var (t, m) = Load();
        using (t)
        {
            Assert.Equal(1, m.Laps);
            Assert.Equal(row.Racers, m.NumberOfRacers);
            Assert.Equal(RaceDifficulty.Hard, m.Difficulty);
            Assert.Equal(RaceTypes.Circuit, m.RaceType);
            Assert.Equal(row.Coins, m.raceRewards[0].currency);
            // Only the first entry's coins change.
            Assert.Equal("SomeBike", m.raceRewards[0].vehicleUnlock);
            Assert.Equal(7, m.raceRewards[1].currency);
        }
    }

    /// <summary>
    /// The two values are the nearest ones outside the valid 0 to 39. The manager must keep what it
    /// had: its own 6 racers and the 1 coin from Load.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(40)]
    public void Level_outside_the_career_writes_no_setup(int level)
    {
        PreferenceStore.SetInt("CurrentLevel", level);
        var (t, m) = Load();
        using (t)
        {
            Assert.Equal(6, m.NumberOfRacers);
            Assert.Equal(1, m.raceRewards[0].currency);
        }
    }

    /// <summary>
    /// Nothing is saved, so level 0 and bike 0 apply: 2 racers and 500 coins from the first row. A
    /// bike name without a template leaves the vehicle null and does not stop the rest of the
    /// set-up.
    /// </summary>
    [Fact]
    public void Fresh_install_loads_bike_zero_and_keeps_the_default_name()
    {
        var (t, m) = Load();
        using (t)
        {
            Assert.Null(m.PlayerVehicle); // "Zero" names no template
            Assert.Equal("Player", m.PlayerName);
            Assert.Equal(2, m.NumberOfRacers);
            Assert.Equal(500, m.raceRewards[0].currency);
            var log = DebugLog.Snapshot();
            Assert.Contains("Loading Player Vehicle : 0", log);
            Assert.Contains("Data Loading " + new string('.', 195), log);
            Assert.DoesNotContain(log, l => l.StartsWith("Loading Player Name", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// An empty saved name counts as none and leaves the manager's default. Bike 2 is chosen
    /// because it is the one with a template, which lets the vehicle be checked too.
    /// </summary>
    [Theory]
    [InlineData("Rossa", "Rossa")]
    [InlineData("", "Player")]
    public void Saved_name_is_handed_over_unless_empty(string saved, string expected)
    {
        PreferenceStore.SetString("PlayerName", saved);
        PreferenceStore.SetInt("CurrentBike", 2);
        var (t, m) = Load();
        using (t)
        {
            Assert.Equal(expected, m.PlayerName);
            Assert.Equal(BikeTemplate, m.PlayerVehicle?.Path);
        }
    }

    /// <summary>
    /// A bike of -1 means that no "CurrentBike" is saved, and a null speed that no speed is;
    /// together they give bike 0 at its 70 km/h.
    /// </summary>
    [Theory]
    [InlineData(-1, null, 70)]
    [InlineData(2, 85, 85)]
    [InlineData(0, 94, 94)]
    public void Player_bike_takes_its_speed_limit_from_the_saved_speed(int bike, int? savedSpeed, int limit)
    {
        // Math.Max turns the -1 row into bike 0, so the speed keys belong to the bike that is
        // really used. For that row the decoy of 140 goes to "Speed1", for bike 2 to "Speed3".
        if (bike >= 0) PreferenceStore.SetInt("CurrentBike", bike);
        if (savedSpeed is int s) PreferenceStore.SetInt("Speed" + Math.Max(bike, 0), s);
        // A different bike's speed must not leak in.
        PreferenceStore.SetInt("Speed" + (Math.Max(bike, 0) + 1), 140);
        Assert.Equal(limit, RaceSettings().ForwardSpeedLimitKmh);
        Assert.Contains(new string('.', 39) + "Setting PlayerSpeed   " + limit, DebugLog.Snapshot());
    }

    /// <summary>The player's bike settings once its speed manager has run a frame.</summary>
    static BikeSettings RaceSettings()
    {
        // Each call builds a new bike from the present preferences, so two calls around a change
        // can be compared. The settings are still read after the world is disposed.
        BikeControl? control = null;
        using var t = new TestWorld("Bike", () =>
        {
            var o = new SceneObject("Bike");
            control = o.AddBikeControl();
            o.AddComponent<Player777SpeedManager>();
        });
        t.Load(0);
        t.Frames(1);
        return control!.Settings;
    }

    [Fact]
    public void The_garages_braking_handling_and_torque_become_the_bikes_braking_grip_steering_and_acceleration()
    {
        // Never selected in the garage: bike 0 rides with the catalogue's values, as if they were saved.
        var stock = RaceSettings();
        // Saving the catalogue's own values must change nothing. The two results come from
        // different bikes, so this equality relies on BikeSettings comparing by value.
        var catalogue = Game.Content.BikeCatalog.Get(0);
        PreferenceStore.SetInt("Breaking0", catalogue.BreakingValue);
        PreferenceStore.SetInt("Handling0", catalogue.HandlingValue);
        PreferenceStore.SetInt("Torque0", catalogue.TorqueValue);
        Assert.Equal(stock, RaceSettings());

        PreferenceStore.SetInt("Breaking0", 8);
        PreferenceStore.SetInt("Handling0", 9);
        PreferenceStore.SetInt("Torque0", 7);
        // Another bike's upgrades stay with that bike.
        PreferenceStore.SetInt("Breaking1", 1);
        PreferenceStore.SetInt("Torque1", 1);
        // Only the direction of each change is checked, so the conversion can be retuned as long
        // as a higher garage value still gives a stronger bike.
        var upgraded = RaceSettings();
        Assert.True(upgraded.Braking > stock.Braking, "brakes harder");
        Assert.True(upgraded.Grip > stock.Grip && upgraded.SteeringDegreesPerSecond > stock.SteeringDegreesPerSecond, "corners harder and steers quicker");
        Assert.True(upgraded.Acceleration > stock.Acceleration, "pulls harder");
        Assert.Contains("Setting Player Breaking 8 Handling 9 Torque 7", DebugLog.Snapshot());
    }
}
