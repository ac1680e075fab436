using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Ads;

/// <summary>
/// The presence test for references the ads keep across time. Beyond the engine's test, an object of a
/// world that is no longer running counts as absent: a new session in the same process (the tests
/// run several) must register its own singletons, never call the last session's.
/// </summary>
internal static class AdPresence
{
    public static bool IsLive(Component? c) =>
        Component.Present(c) && GameWorld.HasCurrent && ReferenceEquals(c!.Owner.World, GameWorld.Current);

    public static bool IsLiveReceiver(IRewardReceiver? r) => r is Component c ? IsLive(c) : r != null;

    /// <summary>Marks the script's object to survive scene loads; it leaves its parent first, so the scene it was built in is not kept with it.</summary>
    public static void KeepAcrossScenes(Script s)
    {
        if (s.Owner.Parent != null) s.Transform.SetParent(null, keepWorld: true);
        s.Owner.World.KeepAcrossScenes(s.Owner);
    }
}
