using System.Globalization;
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Timing;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The Free ride's in-race menu: when created it reads the choices the Free ride menu saved (bike,
/// environment, level, control scheme), stages environment 0 with the chosen level and places the
/// chosen bike at the level's start point; then it serves the ride's panels, pauses and releases game
/// time, restarts the ride and goes back to the main menu. Environments 1 and 2 it leaves to the scene.
/// </summary>
public class MainMenuController : Script
{
    /// <summary>How fast the bike turns towards a start point's rotation, per second of the frame it is placed in.</summary>
    public const float PlacementTurnRate = 35f;

    public SceneObject SettingCanvas = null!;
    public SceneObject GamePlayCanvas = null!;
    public SceneObject PauseCanvas = null!;
    public SceneObject StoreCanvas = null!;

    /// <summary>The on-screen control buttons.</summary>
    public SceneObject ControlButtons = null!;
    public SceneObject BikeUpgradeCanvas = null!;
    public SceneObject BrakingCanvas = null!;
    public SceneObject TorqueCanvas = null!;
    public SceneObject HandlingCanvas = null!;
    public SceneObject SpeedCanvas = null!;
    public SceneObject ControlCanvas = null!;

    public int bike;

    /// <summary>The rider; no key chooses one, so it stays 0.</summary>
    public int player;
    public int Environ;
    public int level;

    /// <summary>The saved control choice, only logged here.</summary>
    public int Control;

    public SceneObject[] Bikes = [];
    public SceneObject[] Environments = [];
    public SceneObject[] Levels = [];

    /// <summary>Start point of each level (1..4 used; level 0 starts where the bikes stand).</summary>
    public Transform[] LevelTransform = [];

    protected override void OnCreated()
    {
        bike = SavedKeys.SelectedBike.Read();
        Environ = SavedKeys.SelectedEnvironment.Read();
        level = SavedKeys.SelectedLevel.Read();
        Control = SavedKeys.Control.Read();
        DebugLog.Write("cONTROL :" + Control.ToString(CultureInfo.InvariantCulture));
        ActiveLevel(Environ, level, bike, player);
    }

    // ---- time and scenes -------------------------------------------------------------------------

    public void PauseGame() => GameTime.TimeScale = 0f;

    public void ReleaseGame() => GameTime.TimeScale = 1f;

    public void DeviceControl() => ControlButtons.SetActive(false);

    public void Buttoncontrol() => ControlButtons.SetActive(true);

    public void ReStartGame()
    {
        World.Scenes.Load(SceneList.Completeplayer);
        GameTime.TimeScale = 1f;
    }

    public void LoadMenuScene()
    {
        World.Scenes.Load(SceneList.MainMenu);
        GameTime.TimeScale = 1f;
    }

    // ---- staging -------------------------------------------------------------------------------------

    /// <summary>Shows environment 0 and the level; any other environment is not staged here.</summary>
    public void ActiveLevel(int environment, int level, int bike, int rider)
    {
        if (environment != 0) return;
        Environments[0].SetActive(true);
        DisplayLevel(level, bike, rider);
    }

    /// <summary>Shows level <paramref name="L"/> and puts the bike of the field <see cref="bike"/> at its start point.</summary>
    public void DisplayLevel(int L, int B, int R)
    {
        // A save edited by hand may name a bike the scene has not: the level is shown, no bike is placed.
        if (L is >= 1 and <= 4 && (bike < 0 || bike >= Bikes.Length))
        {
            DebugLog.Warn($"In-race menu: the saved selectedBike {bike} is not one of the scene's {Bikes.Length} bikes; none is placed.");
            if (L < Levels.Length) Levels[L].SetActive(true);
            return;
        }
        switch (L)
        {
            case 0:
                Levels[0].SetActive(true);
                break;
            case 1:
                Levels[1].SetActive(true);
                Bikes[bike].Transform.Position = LevelTransform[1].Position;
                Bikes[bike].SetActive(true);
                break;
            case 2:
            case 3:
            case 4:
                Levels[L].SetActive(true);
                var start = LevelTransform[L];
                var placed = Bikes[bike].Transform;
                placed.Position = start.Position;
                placed.Rotation = Quaternion.Slerp(Transform.Rotation, start.Rotation, MathF.Min(1f, GameTime.DeltaTime * PlacementTurnRate));
                Bikes[bike].SetActive(true);
                break;
        }
    }

    // ---- panels ----------------------------------------------------------------------------------------

    public void EnableSetting() => SettingCanvas.SetActive(true);
    public void DisableSetting() => SettingCanvas.SetActive(false);
    public void Enablegameplay() => GamePlayCanvas.SetActive(true);
    public void DisablegamePlay() => GamePlayCanvas.SetActive(false);
    public void EnablePausepanel() => PauseCanvas.SetActive(true);
    public void Disablepausepanel() => PauseCanvas.SetActive(false);
    public void EnableStore() => StoreCanvas.SetActive(true);
    public void DisableStore() => StoreCanvas.SetActive(false);
    public void EnableBikeUpgradepanel() => BikeUpgradeCanvas.SetActive(true);
    public void DisableBikeUpgradepanel() => BikeUpgradeCanvas.SetActive(false);
    public void EnableBrakingpanel() => BrakingCanvas.SetActive(true);
    public void DisableBrakingpanel() => BrakingCanvas.SetActive(false);
    public void EnableTorquepanel() => TorqueCanvas.SetActive(true);
    public void DisableTorquepanel() => TorqueCanvas.SetActive(false);
    public void EnableHandlingpanel() => HandlingCanvas.SetActive(true);
    public void DisableHandlingpanel() => HandlingCanvas.SetActive(false);
    public void EnableSpeedpanel() => SpeedCanvas.SetActive(true);
    public void DisableSpeedpanel() => SpeedCanvas.SetActive(false);
    public void EnableControlPanel() => ControlCanvas.SetActive(true);
    public void DisableControlPanel() => ControlCanvas.SetActive(false);
}
