/*
 * Builds small scenes of cameras, renderers and lights, then reads the world's RenderRegistry to
 * see what it lists as objects are hidden, disabled, destroyed or replaced by another scene. The
 * scene callbacks run through TestWorld and fill captured locals, so those locals are used only
 * after Load. The registry is read straight after each change, with no frame stepped in between,
 * so its answers must be up to date at once.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Rendering;

/// <summary>What the window backend is told to draw: shown, enabled cameras in order and shown, enabled renderers.</summary>
[Collection("Engine")]
public sealed class RenderRegistryTests
{
    [Fact]
    public void Cameras_draw_lower_order_first_and_keep_showing_order_among_equals()
    {
        var names = new List<string>();
        using var t = new TestWorld("Cams", () =>
        {
            // Main and Second share order 0 with Map and Overlay created between them, so the
            // result shows both the sort and that ties keep creation order: -1, 0, 0, 5.
            Cam("Main", 0);
            Cam("Map", -1);
            Cam("Overlay", 5);
            Cam("Second", 0);
        });
        t.Load(0);
        var order = new List<Camera>();
        Registry(t).GetCamerasInOrder(order);
        foreach (var c in order) names.Add(c.Name);
        Assert.Equal(new[] { "Map", "Main", "Second", "Overlay" }, names);
    }

    [Fact]
    public void Hidden_disabled_and_destroyed_cameras_are_not_drawn_and_come_back_when_shown()
    {
        Camera? main = null, map = null, child = null;
        SceneObject? holder = null;
        using var t = new TestWorld("Cams", () =>
        {
            main = Cam("Main", 0);
            map = Cam("Map", 1);
            holder = new SceneObject("Holder");
            child = Cam("Child", 2, holder);
        });
        t.Load(0);
        var order = new List<Camera>();

        // Two ways of hiding are tried together: map through its own switch, and child through its
        // inactive parent, although child itself is never touched.
        map!.Enabled = false;
        holder!.SetActive(false);
        Registry(t).GetCamerasInOrder(order);
        Assert.Equal(new[] { main }, order);

        map.Enabled = true;
        holder.SetActive(true);
        SceneObject.Destroy(main!.Owner);
        // The list still holds main from the first call, so expecting exactly two cameras also
        // shows that GetCamerasInOrder replaces the old contents and does not append to them.
        Registry(t).GetCamerasInOrder(order);
        Assert.Equal(new[] { map, child }, order);
    }

    [Fact]
    public void Renderers_follow_their_object_and_switch_and_leave_with_their_scene()
    {
        MeshRenderer? a = null, b = null;
        SceneObject? parent = null;
        void One()
        {
            parent = new SceneObject("Parent");
            a = Renderer("A", parent);
            b = Renderer("B", null);
        }
        using var t = new TestWorld(("One", One), ("Two", () => Renderer("C", null)));
        t.Load(0);
        var registry = Registry(t);
        Assert.Equal(2, registry.Renderers.Count);

        // One renderer goes through its parent and the other through its own switch; either alone
        // is enough to take it off the list.
        parent!.SetActive(false);
        b!.Enabled = false;
        Assert.Empty(registry.Renderers);
        Assert.False(a!.IsRegistered);

        parent.SetActive(true);
        // Only a returns, because b's own Enabled is still false and waking the parent has no
        // bearing on it.
        Assert.Equal(new[] { a }, registry.Renderers);

        // The same registry object is read after the change of scene, so it belongs to the world
        // and outlives the scenes. a was active and enabled until now, so only the loss of its
        // scene can have unregistered it.
        t.Load(1);
        Assert.Single(registry.Renderers);
        Assert.Equal("C", registry.Renderers[0].Name);
        Assert.False(a.IsRegistered);
    }

    [Fact]
    public void The_lighting_is_the_one_shown_last_and_falls_back_when_it_goes()
    {
        SceneLighting? day = null, dusk = null;
        using var t = new TestWorld("Light", () =>
        {
            day = new SceneObject("Day").AddComponent<SceneLighting>();
            dusk = new SceneObject("Dusk").AddComponent<SceneLighting>();
        });
        t.Load(0);
        // Dusk is created after day and so wins. Once it is hidden day takes over, and destroying
        // day leaves null because dusk is still inactive.
        Assert.Same(dusk, Registry(t).Lighting);
        dusk!.Owner.SetActive(false);
        Assert.Same(day, Registry(t).Lighting);
        SceneObject.Destroy(day!.Owner);
        Assert.Null(Registry(t).Lighting);
    }

    /// <summary>
    /// Throws when the world has no registry, so a setup failure is not mistaken for an empty draw
    /// list.
    /// </summary>
    static RenderRegistry Registry(TestWorld t) => t.World.GetSystem<RenderRegistry>() ?? throw new InvalidOperationException("no registry joined the world");

    static Camera Cam(string name, int order, SceneObject? parent = null)
    {
        var c = new SceneObject(name, parent).AddComponent<Camera>();
        c.Order = order;
        return c;
    }

    /// <summary>
    /// The material takes the object's name and is new for each call, so no two renderers made here
    /// share one.
    /// </summary>
    static MeshRenderer Renderer(string name, SceneObject? parent)
    {
        var r = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(new(1f, 1f, 1f));
        r.Material = new Material(name, Rgba8.White);
        return r;
    }
}
