using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// The world's shared materials, by name. The first request for a name makes the material (with the
/// recipe the caller gives); every later request in the same world gets that same object back, so
/// every scene's models draw one material, and changing it in place (its colour, its main texture)
/// changes every model drawn with it. Whatever repaints a material finds it by its name; nothing else
/// needs to know who built which model.
/// <para>
/// The library belongs to its world: a new world starts empty, so no material or texture outlives the
/// run that made it. Nothing here runs per frame; look materials up while building a scene and keep
/// the reference.
/// </para>
/// </summary>
/// <example><code>
/// var hull = MaterialLibrary.Current.Get("Hull2", 2, static i => new Material("Hull2", Rgba8.White));
/// MaterialLibrary.Current.Find("Hull2")!.MainTexture = paint; // every model drawn with it in this world is repainted
/// </code></example>
public sealed class MaterialLibrary : IFrameSystem
{
    readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public FramePhase Phases => FramePhase.None;
    public int Order => 0;
    public void Run(FramePhase phase) { }

    /// <summary>The library of the current world.</summary>
    public static MaterialLibrary Current => Of(GameWorld.Current);

    /// <summary>The library of <paramref name="world"/> (made with its first request).</summary>
    public static MaterialLibrary Of(GameWorld world) => world.GetOrAddSystem<MaterialLibrary>();

    /// <summary>How many materials this world has made so far.</summary>
    public int Count => _materials.Count;

    /// <summary>Names of the materials made so far, in no particular order.</summary>
    public IEnumerable<string> Names => _materials.Keys;

    /// <summary>
    /// The material named <paramref name="name"/>; made by <paramref name="make"/> (given
    /// <paramref name="state"/>, so the recipe can be a static lambda) the first time the name is asked for.
    /// </summary>
    public Material Get<TState>(string name, TState state, Func<TState, Material> make)
    {
        if (_materials.TryGetValue(name, out var existing)) return existing;
        var made = make(state) ?? throw new InvalidOperationException($"The recipe for material '{name}' made nothing.");
        made.Name = name;
        _materials.Add(name, made);
        return made;
    }

    /// <summary>The material named <paramref name="name"/>, made by <paramref name="make"/> on first request.</summary>
    public Material Get(string name, Func<Material> make) => Get(name, make, static m => m());

    /// <summary>The material of that name if this world has made it, otherwise null.</summary>
    public Material? Find(string name) => _materials.TryGetValue(name, out var m) ? m : null;

    public bool Contains(string name) => _materials.ContainsKey(name);
}
