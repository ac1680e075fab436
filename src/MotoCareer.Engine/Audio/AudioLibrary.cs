using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Engine.Audio;

/// <summary>
/// Every clip of the game by name. The game names its clips and says how to make them
/// (<see cref="Use"/>); they are synthesised once per process on first use and shared by every scene.
/// <see cref="StartBuilding"/> lets start-up do the work on a helper thread while the splash runs.
/// </summary>
public static class AudioLibrary
{
    static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> _clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);
    [KeptAcrossWorlds("the clips are synthesised once per process and never change")]
    static IReadOnlyList<Func<AudioClip>> _builders = [];
    [KeptAcrossWorlds("the clips are synthesised once per process and never change")]
    static int _backgroundStarted;

    /// <summary>
    /// Chooses the process's clips: the builders run once, side by side (<see cref="ClipBatch"/>), when a
    /// clip is first asked for. Call it before that; choosing the same builders again changes nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">Other clips were chosen or built already.</exception>
    public static void Use(IReadOnlyList<Func<AudioClip>> builders)
    {
        ArgumentNullException.ThrowIfNull(builders);
        if (ReferenceEquals(builders, _builders)) return;
        if (_builders.Count > 0 || _clips.IsValueCreated) throw new InvalidOperationException("The audio library's clips are chosen once per process.");
        _builders = builders;
    }

    /// <summary>How long the synthesis took (zero until it ran).</summary>
    [KeptAcrossWorlds("the clips are synthesised once per process")]
    public static TimeSpan BuildTime { get; private set; }

    public static bool IsBuilt => _clips.IsValueCreated;

    public static IEnumerable<string> Names => _clips.Value.Keys;

    /// <summary>The clip with that exact name; waits for the synthesis if it is still running.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_clips.Value.TryGetValue(name, out var clip)) return clip;
        throw new KeyNotFoundException($"There is no audio clip named '{name}'.");
    }

    public static bool TryGet(string? name, [NotNullWhen(true)] out AudioClip? clip)
    {
        clip = null;
        return name != null && _clips.Value.TryGetValue(name, out clip);
    }

    /// <summary>Builds the clips now, on this thread, unless they exist already.</summary>
    public static void Preload() => _ = _clips.Value;

    /// <summary>Builds the clips on a helper thread; the first <see cref="Get"/> waits for it if it has to.</summary>
    public static void StartBuilding()
    {
        if (_clips.IsValueCreated || Interlocked.Exchange(ref _backgroundStarted, 1) != 0) return;
        new Thread(Preload) { IsBackground = true, Name = "audio library" }.Start();
    }

    static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var watch = Stopwatch.StartNew();
        var clips = ClipBatch.Build(_builders);
        BuildTime = watch.Elapsed;
        DebugLog.Write($"Audio: {clips.Count} clips synthesised in {BuildTime.TotalMilliseconds:0} ms");
        return clips;
    }
}
