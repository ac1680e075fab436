using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// Chooses the graphics quality level from the device's memory, once per installation: a stored
/// level is never evaluated again, even on other hardware.
/// </summary>
public class RamLPCChecker : Script
{
    protected override void OnFirstRun()
    {
        if (SavedKeys.QualityLevel.Read(QualityTiers.NotChosen) != QualityTiers.NotChosen) return;
        SavedKeys.QualityLevel.Write(QualityTiers.LevelForMemory(GameInput.DeviceMemoryMb));
    }
}
