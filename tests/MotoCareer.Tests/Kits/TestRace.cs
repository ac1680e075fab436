/*
 * Sets up a small race for the kit tests in two steps. RegisterTemplates stores factories for a
 * player bike and an opponent bike under two fixed paths, and Build then wires canvas, HUD,
 * recorder, sound and a TestRaceManager that takes its vehicles from those paths.
 * RegisterTemplates therefore has to run first on the same world, because Build looks the
 * templates up at once and treats the opponent as present.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using MotoCareer.Tests.Support;

namespace MotoCareer.Tests.Kits;

/// <summary>Builds the race objects a kit race needs on a <see cref="KitRaceWorld"/>.</summary>
public static class TestRace
{
    public const string PlayerPath = "Test/Player";
    public const string OpponentPath = "Test/Opponent";

    /// <summary>Registers the two bike templates: the player's with a limit, the opponents' with an AI rider at a top speed.</summary>
    public static void RegisterTemplates(GameWorld world, float playerKmh, Func<int, float> opponentKmh)
    {
        // Captured by the opponent factory, so it counts that factory's runs: the first bike made
        // gets opponentKmh(0), the second opponentKmh(1). The number follows the order of
        // creation, and another call of RegisterTemplates starts again at 0.
        int made = 0;
        world.Templates.Register(PlayerPath, () => Bike("PlayerBike", b => b.Settings.ForwardSpeedLimitKmh = playerKmh));
        world.Templates.Register(OpponentPath, () =>
        {
            float top = opponentKmh(made++);
            var obj = Bike("OpponentBike", _ => { });
            obj.AddRival().TopSpeedKmh = top;
            return obj;
        });
    }

    /// <summary>
    /// Both templates share this body; tune runs last, when the bike control and its visual root
    /// are in place.
    /// </summary>
    static SceneObject Bike(string name, Action<BikeControl> tune)
    {
        var obj = new SceneObject(name);
        var visual = new SceneObject("Visual", obj);
        var bike = obj.AddBikeControl();
        obj.AddComponent<BikeVisuals>().VisualRoot = visual.Transform;
        tune(bike);
        return obj;
    }

    /// <summary>Manager, HUD (countdown and position labels, a minimap), replay recorder and sound manager on one object.</summary>
    public static TestRaceManager Build(GameWorld world, int racers, bool withPlayer = true)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var panel = new SceneObject("RaceUI", canvas);
        panel.AddComponent<Panel>();
        var obj = new SceneObject("RaceManager");
        var hud = obj.AddComponent<TestHud>();
        hud.CountdownLabel = new SceneObject("Countdown", panel).AddComponent<Label>();
        hud.PositionLabel = new SceneObject("Position", panel).AddComponent<Label>();
        hud.SpeedLabel = new SceneObject("Speed", panel).AddComponent<Label>();
        hud.LapLabel = new SceneObject("Lap", panel).AddComponent<Label>();
        hud.FinishText = new SceneObject("Finish", panel).AddComponent<Label>();
        hud.RacePanel = panel;
        hud.Minimap = new SceneObject("Minimap", panel).AddComponent<Image>();
        obj.AddComponent<ReplayRecorder>();
        obj.AddComponent<RaceSoundManager>();
        var manager = obj.AddComponent<TestRaceManager>();
        // Without a player the field is set to null explicitly, which leaves a race of opponents
        // only.
        manager.PlayerVehicle = withPlayer ? world.Templates.Find(PlayerPath) : null;
        manager.OpponentVehicles.Add(world.Templates.Find(OpponentPath)!);
        manager.NumberOfRacers = racers;
        manager.Laps = 1;
        return manager;
    }
}
