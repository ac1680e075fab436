using System.Runtime;

namespace MotoCareer.Engine.Hosting;

/// <summary>
/// A full, compacting collection that hands the freed memory back to the system. Building a scene leaves
/// tens of megabytes of garbage (the last scene's objects, the meshes' building lists) that the collector
/// would otherwise keep as slack for the rest of the scene. Done in the frame a scene first shows, before
/// its uploads make the driver grow, where its 10-15 ms pause is not seen.
/// </summary>
public static class HeapCompaction
{
    public static void Now()
    {
        long heap = GC.GetTotalMemory(false), resident = Environment.WorkingSet;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        Logging.DebugLog.Write($"Memory: the scene's garbage collected: managed heap {heap >> 20} -> {GC.GetTotalMemory(false) >> 20} MiB, resident {resident >> 20} -> {Environment.WorkingSet >> 20} MiB");
    }
}
