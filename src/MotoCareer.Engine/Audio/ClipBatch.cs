using System.Runtime.ExceptionServices;

namespace MotoCareer.Engine.Audio;

/// <summary>Builds a set of synthesised clips side by side and files them by name.</summary>
public static class ClipBatch
{
    // Past this the longest clips are the critical path and more threads only add start-up cost.
    const int MaxBuildThreads = 6;

    /// <summary>
    /// Every clip by name. Builders must share nothing and seed their own noise, so a few plain threads
    /// can build them side by side, in the order given (heaviest first is best), and the result is the
    /// same as building them one after another; the batch takes about as long as its longest clip.
    /// Plain threads because the first use of the parallel library costs more at start-up than the
    /// clips do. A builder's failure is rethrown here.
    /// </summary>
    public static IReadOnlyDictionary<string, AudioClip> Build(IReadOnlyList<Func<AudioClip>> builders)
    {
        var clips = new AudioClip[builders.Count];
        int next = -1;
        ExceptionDispatchInfo? failure = null;
        void Work()
        {
            try
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < builders.Count) clips[i] = builders[i]();
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
                Volatile.Write(ref next, builders.Count);
            }
        }

        var helpers = new Thread[Math.Clamp(Math.Min(Environment.ProcessorCount, builders.Count), 1, MaxBuildThreads) - 1];
        for (int t = 0; t < helpers.Length; t++)
        {
            helpers[t] = new Thread(Work) { IsBackground = true, Name = "clip synth" };
            helpers[t].Start();
        }
        Work();
        foreach (var helper in helpers) helper.Join();
        failure?.Throw();

        var byName = new Dictionary<string, AudioClip>(clips.Length, StringComparer.Ordinal);
        foreach (var clip in clips) byName.Add(clip.Name, clip);
        return byName;
    }
}
