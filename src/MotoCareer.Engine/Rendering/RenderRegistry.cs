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
    readonly List<SceneLighting> _lighting = new(2);

    public FramePhase Phases => FramePhase.None;
    public int Order => 0;
    public void Run(FramePhase phase) { }

    /// <summary>Renderers on shown objects, enabled, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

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
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0) return;
        int last = _renderers.Count - 1;
        if (i != last)
        {
            var moved = _renderers[last];
            _renderers[i] = moved;
            moved.RegistryIndex = i;
        }
        _renderers.RemoveAt(last);
        r.RegistryIndex = -1;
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
