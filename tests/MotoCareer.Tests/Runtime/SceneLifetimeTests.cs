/*
 * Checks how long scene objects live and when they can be found. Tests hand TestWorld named scene
 * builders, load a scene by index, then step frames so that requested scene changes happen.
 * Registry and Keeper are the scripts whose objects are followed: one records itself in a static
 * field, the other survives scene changes. Component.Present is the question asked of old
 * references, because a C# reference stays non-null after its object has left the game.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Runtime;

[Collection("Engine")]
public sealed class SceneLifetimeTests
{
    /// <summary>Registers itself as the one instance unless a live one exists, as the game's singletons do.</summary>
    sealed class Registry : Script
    {
        /// <summary>
        /// Static, so it outlives worlds and tests; a test that uses it sets it to null first.
        /// </summary>
        public static Registry? Instance;

        protected override void OnCreated()
        {
            // A plain null check would keep a destroyed instance for good, since the reference to
            // it is not null; Present lets the next scene's object take over.
            if (!Present(Instance)) Instance = this;
        }
    }

    sealed class Keeper : Script
    {
        protected override void OnCreated() => World.KeepAcrossScenes(Owner);
    }

    [Fact]
    public void A_destroyed_singleton_is_absent_and_the_next_scenes_instance_registers()
    {
        Registry.Instance = null;
        using var t = new TestWorld(
            ("One", () => new SceneObject("R1").AddComponent<Registry>()),
            ("Two", () => new SceneObject("R2").AddComponent<Registry>()));
        t.Load(0);
        var first = Registry.Instance;
        Assert.True(Component.Present(first));

        t.World.Scenes.Load("Two");
        Assert.Equal(0, t.World.Scenes.ActiveIndex); // takes effect in the next frame
        t.Frames(1);
        Assert.Equal("Two", t.World.Scenes.ActiveName);
        Assert.False(Component.Present(first));
        Assert.NotSame(first, Registry.Instance);
        Assert.Equal("R2", Registry.Instance!.Owner.Name);
    }

    [Fact]
    public void A_singleton_of_a_world_that_no_longer_runs_is_absent_though_never_destroyed()
    {
        Registry.Instance = null;
        // This world is not disposed, so its Registry leaves play only because another world is
        // made, without being destroyed.
        var earlier = new TestWorld("One", () => new SceneObject("R1").AddComponent<Registry>());
        earlier.Load(0);
        var left = Registry.Instance!;
        // Typed as object, so Present has to look at the run-time type to give the same answer.
        object heldAsInterface = left;
        Assert.True(Component.Present(left));
        Assert.True(Component.Present(heldAsInterface));

        using var t = new TestWorld("Two", () => new SceneObject("R2").AddComponent<Registry>());
        // Making the second world is enough: these checks run before it loads a scene.
        Assert.False(left.IsDestroyed);
        Assert.False(Component.Present(left));
        Assert.False(Component.Present(left.Owner));
        Assert.False(Component.Present(heldAsInterface));
        t.Load(0);
        Assert.Equal("R2", Registry.Instance!.Owner.Name);
        // An object that is no engine component counts as present as long as it is not null.
        Assert.True(Component.Present(new object()));
        Assert.False(Component.Present((object?)null));
    }

    [Fact]
    public void Survivors_outlive_scene_loads_and_async_loads_report_progress_before_the_change()
    {
        static void One()
        {
            new SceneObject("Ads").AddComponent<Keeper>();
            new SceneObject("Local");
        }
        using var t = new TestWorld(("One", One), ("Two", () => new SceneObject("Other")));
        t.Load(0);
        var op = t.World.Scenes.LoadAsync(1)!;
        t.Frames(1);
        // After one frame the load is under way but the old scene is still active; five more
        // frames are enough to finish it.
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0.01f, 0.9f);
        Assert.Equal(0, t.World.Scenes.ActiveIndex);
        t.Frames(5);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // "Ads" carries a Keeper and crosses the change, while "Local" goes with its scene.
        Assert.NotNull(SceneObject.Find("Ads"));
        Assert.Null(SceneObject.Find("Local"));
        Assert.NotNull(SceneObject.Find("Other"));
    }

    [Fact]
    public void Templates_are_found_by_path_and_a_wrong_path_finds_nothing()
    {
        using var t = new TestWorld("S", () => { });
        t.World.Templates.Register("PlayerVehicles/Bike1", () => new SceneObject("Bike1"));
        t.Load(0);
        // Only the case of one letter differs from the registered path, so lookup is
        // case-sensitive and a miss gives null.
        Assert.Null(t.World.Templates.Find("PlayerVehicles/bike1"));
        var bike = t.World.Templates.Find("PlayerVehicles/Bike1")!.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), bike.Transform.Position);
        Assert.Same(bike, SceneObject.Find("Bike1"));
    }

    [Fact]
    public void Objects_are_found_by_tag_and_name_only_while_shown()
    {
        SceneObject? cam = null;
        using var t = new TestWorld("S", () => { cam = new SceneObject("Cam") { Tag = "MainCamera" }; });
        t.Load(0);
        Assert.Same(cam, SceneObject.FindWithTag("MainCamera"));
        // Hiding the object removes it from both lookups, though it still exists and cam still
        // refers to it.
        cam!.SetActive(false);
        Assert.Null(SceneObject.FindWithTag("MainCamera"));
        Assert.Null(SceneObject.Find("Cam"));
    }
}
