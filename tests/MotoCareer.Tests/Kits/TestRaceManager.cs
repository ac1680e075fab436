using MotoCareer.Engine.Core;
using MotoCareer.Engine.Timing;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Tests.Kits;

/// <summary>
/// A race manager as a game would derive it, reduced to what the kit's tests watch: every step call
/// is recorded, the grid switches the race to racing, and the player's bike is held until "GO!".
/// </summary>
public sealed class TestRaceManager : RaceManager
{
    public readonly List<int> EndRaceCalls = new();
    public readonly List<string> Steps = new();
    public SceneObject? SpawnedPlayer;
    public bool StartCountdownWhenSpawned;

    protected override void OnPlayerVehicleSpawned(SceneObject vehicle, BikeControl? bike)
    {
        SpawnedPlayer = vehicle;
        Steps.Add("player spawned");
    }

    protected override void OnRacersSpawned()
    {
        Steps.Add("racers spawned");
        SetState(RaceState.Racing);
        if (StartCountdownWhenSpawned) Hud?.StartCountdown(1f);
    }

    public override void StartRace()
    {
        Steps.Add("start " + GameTime.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        base.StartRace();
    }

    public override void EndRace(int rank)
    {
        EndRaceCalls.Add(rank);
        base.EndRace(rank);
    }
}
