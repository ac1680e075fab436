using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The graphics quality levels: chosen once from the device's memory, then read by the cameras and
/// the scene effects. Level 0 means not chosen yet and looks like the top tier.
/// </summary>
public static class QualityTiers
{
    public const int NotChosen = 0;
    public const int Lowest = 1;

    // Each threshold is the first memory size of the next tier.
    public const int Tier2FromMb = 2000;
    public const int Tier3FromMb = 3000;
    public const int Tier4FromMb = 4000;

    public const float FarClipLevel1 = 150f;
    public const float FarClipLevel2 = 180f;
    public const float FarClipLevel3 = 250f;
    public const float FarClipTop = 400f;

    public static int LevelForMemory(int memoryMb) =>
        memoryMb < Tier2FromMb ? 1 : memoryMb < Tier3FromMb ? 2 : memoryMb < Tier4FromMb ? 3 : 4;

    /// <summary>How far the cameras draw at a level; unknown levels draw as far as the top tier.</summary>
    public static float FarClipFor(int level) => level switch
    {
        1 => FarClipLevel1,
        2 => FarClipLevel2,
        3 => FarClipLevel3,
        _ => FarClipTop,
    };

    /// <summary>
    /// The fraction of the window the 3D view is drawn at, by level (see <see cref="Engine.Rendering.Camera.RenderScale"/>).
    /// Below full size a software renderer lights fewer pixels but copies the picture up before the UI,
    /// which waits for the 3D: in-process A/B on InitialGame, 0.8 against full size, all-thread CPU
    /// 43.1 / 45.3 ms at 1280x720 and 78.4 / 83.7 at 1920x1080, yet the median frame 9.7 / 9.0 and
    /// 15.6 / 15.6 ms on a machine with cores to spare. So the upper levels draw at full size, sharper,
    /// and the lower ones, for the machines short of CPU, save the pixels.
    /// </summary>
    public static float RenderScaleFor(int level) => level switch
    {
        1 => 0.75f,
        2 => 0.85f,
        _ => 1f,
    };

    /// <summary>
    /// The level the cameras and effects use: the player's own choice where one is stored, else
    /// "QualityLevel" as memory chose it (never chosen again).
    /// </summary>
    public static int Effective()
    {
        int chosen = PlayerSettings.Quality.Read();
        return chosen != NotChosen ? chosen : SavedKeys.QualityLevel.Read(NotChosen);
    }

    /// <summary>Sets the live scene's cameras and effects from the level in effect now (the player just chose one).</summary>
    public static void ApplyToScene(Engine.Core.GameWorld world)
    {
        var managers = new List<QualityManager>();
        world.FindScripts(managers);
        foreach (var m in managers) if (!m.IsDestroyed) m.Apply();
        var effects = new List<Posthandler>();
        world.FindScripts(effects);
        foreach (var p in effects) if (!p.IsDestroyed) p.Apply();
    }

    /// <summary>Names of the levels as the settings show them.</summary>
    public static string NameOf(int level) => level switch
    {
        1 => "LOW",
        2 => "MEDIUM",
        3 => "HIGH",
        _ => "ULTRA",
    };

    /// <summary>Only the lowest tier runs without post-processing.</summary>
    public static bool EffectsOn(int level) => level != Lowest;
}
