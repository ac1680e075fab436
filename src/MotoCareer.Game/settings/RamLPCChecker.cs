using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Storage;

namespace MotoCareer.Game.Settings;

/// <summary>
/// Chooses the graphics quality level from the device's memory, once per installation: a stored
/// level is never evaluated again, even on other hardware.
/// </summary>
public class RamLPCChecker : Script
{
    protected override void OnFirstRun()
    {
        if (PreferenceStore.GetInt(QualityTiers.Key, QualityTiers.NotChosen) != QualityTiers.NotChosen) return;
        PreferenceStore.SetInt(QualityTiers.Key, QualityTiers.LevelForMemory(GameInput.DeviceMemoryMb));
    }
}
