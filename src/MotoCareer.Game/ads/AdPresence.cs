using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Ads;

/// <summary>How the ad controllers outlive the scene that built them.</summary>
internal static class AdPresence
{
    /// <summary>Marks the script's object to survive scene loads; it leaves its parent first, so the scene it was built in is not kept with it.</summary>
    public static void KeepAcrossScenes(Script s)
    {
        if (s.Owner.Parent != null) s.Transform.SetParent(null, keepWorld: true);
        s.Owner.World.KeepAcrossScenes(s.Owner);
    }
}
