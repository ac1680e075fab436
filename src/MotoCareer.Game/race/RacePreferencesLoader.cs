using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>
/// The racing kit's preference loader as the game defines it: the player's bike template by the saved
/// bike index, the saved player name, and the saved level's race setup (laps, racers, difficulty, race
/// type and first-place coins), all written into the race manager before it spawns anyone.
/// </summary>
public class RacePreferencesLoader : Script
{
    public string ResourceFolder = "PlayerVehicles/";
    public string[] BikeNames = [];

    /// <summary>Called once by the race manager's creation step.</summary>
    public void LoadRacePreferences()
    {
        DebugLog.Write("Instanciating Player Bike ......;;;;;;;;;;;;;;;;;;;;;;;;");
        var manager = RaceManager.Instance as RaceConductor;
        bool trial = RaceStartup.Live?.TimeTrial == true;
        int bike = trial ? TimeTrialRun.Bike : SavedKeys.CurrentBike.Read();
        DebugLog.Write("Loading Player Vehicle : " + bike);
        // An index without a name finds no template, exactly like a name that names nothing.
        var template = bike >= 0 && bike < BikeNames.Length ? World.Templates.Find(ResourceFolder + BikeNames[bike]) : null;
        if (manager == null) return;
        manager.PlayerVehicle = template;

        if (SavedKeys.PlayerName.Exists)
        {
            string name = SavedKeys.PlayerName.Read("");
            if (name.Length > 0)
            {
                DebugLog.Write("Loading Player Name : " + name);
                manager.PlayerName = name;
            }
        }

        int level = SavedKeys.CurrentLevel.Read();
        if (!CareerTables.TryGetRaceSetup(level, out int racers, out int coins)) return;
        manager.Laps = CareerTables.Laps;
        manager.NumberOfRacers = racers;
        manager.Difficulty = CareerTables.Difficulty;
        manager.RaceType = CareerTables.RaceType;
        if (manager.raceRewards.Count > 0) manager.raceRewards[0].currency = coins;
        // A time trial is ridden alone.
        if (trial) manager.NumberOfRacers = 1;
    }
}
