/*
 * Pins down the order in which a Script receives its call points while scenes load, frames run and
 * objects are shown, hidden or destroyed. Each test clears a static journal, builds a small scene
 * of Recorder scripts and compares the whole journal with an expected list. The journal is shared
 * by all recorders, so these tests must not run in parallel, and the common xUnit collection sees
 * to that.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Runtime;

[Collection("Engine")]
public sealed class CallPointTests
{
    /// <summary>Writes every call point it receives into a shared journal.</summary>
    sealed class Recorder : Script
    {
        public static readonly List<string> Journal = new();
        /// <summary>
        /// Assigned after AddComponent returns. That is early enough in the scene builders because
        /// the created call comes only when the scene has been wired, so its entry already carries
        /// the tag.
        /// </summary>
        public string Tag2 = "";
        void Note(string what) => Journal.Add($"{Tag2}:{what}");
        protected override void OnCreated() => Note("created");
        protected override void OnEnabled() => Note("enabled");
        protected override void OnFirstRun() => Note("first");
        protected internal override void OnFrame() => Note("frame");
        protected internal override void OnAfterFrame() => Note("after");
        protected override void OnDisabled() => Note("disabled");
        protected override void OnDestroyed() => Note("destroyed");
    }

    [Fact]
    public void Scripts_are_created_and_enabled_before_their_first_run_which_precedes_the_first_frame_call()
    {
        Recorder.Journal.Clear();
        using var t = new TestWorld("S", () =>
        {
            var a = new SceneObject("A");
            a.AddComponent<Recorder>().Tag2 = "a";
            var b = new SceneObject("B", a);
            b.AddComponent<Recorder>().Tag2 = "b";
        });
        t.Load(0);
        // The whole scene is wired before any created call: created for all, then enabled.
        Assert.Equal(new[] { "a:created", "b:created", "a:enabled", "b:enabled" }, Recorder.Journal);
        t.Frames(2);
        // Each call point runs for all scripts before the next one starts, so b:frame comes before
        // a:after. The first-run entries appear once, although two frames ran.
        Assert.Equal(new[] { "a:created", "b:created", "a:enabled", "b:enabled", "a:first", "b:first", "a:frame", "b:frame", "a:after", "b:after", "a:frame", "b:frame", "a:after", "b:after" }, Recorder.Journal);
    }

    [Fact]
    public void An_inactive_objects_script_is_created_on_first_activation_only()
    {
        Recorder.Journal.Clear();
        SceneObject? hidden = null;
        using var t = new TestWorld("S", () =>
        {
            hidden = new SceneObject("Hidden", null, active: false);
            hidden.AddComponent<Recorder>().Tag2 = "h";
        });
        t.Load(0);
        t.Frames(3);
        Assert.Empty(Recorder.Journal);

        hidden!.SetActive(true);
        // No frame runs between SetActive and this check, so both calls are made inside SetActive
        // itself.
        Assert.Equal(new[] { "h:created", "h:enabled" }, Recorder.Journal);
        t.Frames(1);
        Assert.Equal(new[] { "h:created", "h:enabled", "h:first", "h:frame", "h:after" }, Recorder.Journal);

        hidden.SetActive(false);
        hidden.SetActive(true);
        // Skips the five entries checked above. Showing the object again adds neither a created
        // nor a first-run entry.
        Assert.Equal(new[] { "h:disabled", "h:enabled" }, Recorder.Journal.Skip(5));
    }

    [Fact]
    public void Hiding_a_parent_disables_the_childs_script_and_destroying_calls_disabled_then_destroyed()
    {
        Recorder.Journal.Clear();
        SceneObject? parent = null;
        using var t = new TestWorld("S", () =>
        {
            parent = new SceneObject("P");
            new SceneObject("C", parent).AddComponent<Recorder>().Tag2 = "c";
        });
        t.Load(0);
        t.Frames(1);
        // Drops the entries from loading and the first frame, so the lists below start with the
        // hiding.
        Recorder.Journal.Clear();

        parent!.SetActive(false);
        t.Frames(1);
        Assert.Equal(new[] { "c:disabled" }, Recorder.Journal);

        parent.SetActive(true);
        SceneObject.Destroy(parent);
        // Destroying an enabled script disables it first. Both entries are present without another
        // frame.
        Assert.Equal(new[] { "c:disabled", "c:enabled", "c:disabled", "c:destroyed" }, Recorder.Journal);
        Assert.True(parent.IsDestroyed);
        Assert.Null(SceneObject.Find("C"));
    }
}
