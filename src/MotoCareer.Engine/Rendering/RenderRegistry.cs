using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// The cameras, mesh renderers and lighting that are shown right now, kept up to date by the components
/// themselves as they are enabled, shown, hidden and destroyed, so the window backend never walks the
/// object tree to find what to draw. Joins the world with the first such component; takes no frame phase.
/// </summary>
public sealed class RenderRegistry : IFrameSystem
{
    readonly List<MeshRenderer> _renderers = new(512);
    readonly List<Camera> _cameras = new(4);
    readonly List<RendererGroup> _groups = new(16);
    readonly List<SceneLighting> _lighting = new(2);

    public FramePhase Phases => FramePhase.None;
    public int Order => 0;
    public void Run(FramePhase phase) { }

    /// <summary>Renderers on shown objects, enabled, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Renderer groups on shown objects, enabled, in no particular order.</summary>
    public IReadOnlyList<RendererGroup> Groups => _groups;

    /// <summary>Enabled cameras on shown objects, in no particular order (see <see cref="GetCamerasInOrder"/>).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The lighting of the scene: the one shown most recently, or null for none.</summary>
    public SceneLighting? Lighting => _lighting.Count == 0 ? null : _lighting[^1];

    /// <summary>
    /// Fills <paramref name="into"/> with the cameras in drawing order: lower <see cref="Camera.Order"/>
    /// first, and among equal orders the one shown first. Allocates nothing once the list has grown.
    /// </summary>
    public void GetCamerasInOrder(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int at = into.Count;
            // Insertion keeps the sort stable, and there are only ever a handful of cameras.
            while (at > 0 && into[at - 1].Order > c.Order) at--;
            into.Insert(at, c);
        }
    }

    internal void Add(MeshRenderer r)
    {
        Add(_renderers, r);
        if (KeepsJoined) Joined.Add(r);
    }

    /// <summary>
    /// Renderers shown since the window backend last took them (it prepares what they will draw before
    /// they are first drawn); kept only once a backend asks, so a world without a window keeps none.
    /// </summary>
    public List<MeshRenderer> Joined { get; } = new();

    public bool KeepsJoined { get; set; }

    internal void Remove(MeshRenderer r) => Remove(_renderers, r);

    internal void Add(RendererGroup g) => Add(_groups, g);

    internal void Remove(RendererGroup g) => Remove(_groups, g);

    static void Add<T>(List<T> list, T item) where T : RegisteredBehaviour
    {
        if (item.RegistryIndex >= 0) return;
        item.RegistryIndex = list.Count;
        list.Add(item);
    }

    // Swaps the last one into the gap, so removal costs the same however long the list.
    static void Remove<T>(List<T> list, T item) where T : RegisteredBehaviour
    {
        int i = item.RegistryIndex;
        if (i < 0) return;
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            moved.RegistryIndex = i;
        }
        list.RemoveAt(last);
        item.RegistryIndex = -1;
    }

    // Cameras keep the order they were shown in, which breaks ties between equal orders.
    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(SceneLighting l)
    {
        if (!_lighting.Contains(l)) _lighting.Add(l);
    }

    internal void Remove(SceneLighting l) => _lighting.Remove(l);

    internal static RenderRegistry For(Component c) => c.Owner.World.GetOrAddSystem<RenderRegistry>();
}
