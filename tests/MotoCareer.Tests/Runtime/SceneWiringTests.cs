/*
 * Builds a one-panel scene under different wirings and checks that loading it either succeeds or
 * throws an InvalidOperationException naming the unset field. Each case in Wirings supplies a
 * delegate that fills Panel's fields; PanelScene runs it inside Build, and LoadNow brings out the
 * result.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Scenes;
using Xunit;

namespace MotoCareer.Tests.Runtime;

/// <summary>A scene definition that leaves a script's field unset fails while the scene is built, naming the field.</summary>
[Collection("Engine")]
public sealed class SceneWiringTests
{
    /// <summary>
    /// The fields cover the kinds the check must tell apart: required, nullable, arrays with
    /// required or nullable entries, one exempted by attribute, and plain values. Own stays null in
    /// every case, so the passing case also proves that WiredByScript exempts it.
    /// </summary>
    public sealed class Panel : Script
    {
        public SceneObject Title = null!;
        public SceneObject[] Rows = [];
        public SceneObject? Optional;
        public SceneObject?[] Gaps = [];
        [WiredByScript]
        public SceneObject Own = null!;
        public int Count;
        public bool Built;

        protected override void OnCreated() => Built = true;
    }

    sealed class PanelScene(Action<Panel> wire) : SceneDefinition
    {
        public override string Name => "Menu";

        public override void Build()
        {
            var root = new SceneObject("Menu");
            var panel = new SceneObject("Panel", root).AddComponent<Panel>();
            // Runs after AddComponent, so the fields are still unset when the component is added
            // and the check has to wait until later in the load.
            wire(panel);
        }
    }

    /// <summary>
    /// A null third value means the load must succeed. Array positions in the message count from
    /// zero, so the second entry of Rows is reported as Rows[1].
    /// </summary>
    public static TheoryData<string, Action<Panel>, string?> Wirings => new()
    {
        { "all there", p => { p.Title = p.Owner; p.Rows = [p.Owner, p.Owner]; p.Gaps = [null]; }, null },
        { "a field left unset", p => p.Rows = [p.Owner], "Scene 'Menu': Menu/Panel: Panel.Title is not wired." },
        { "an array entry left empty", p => { p.Title = p.Owner; p.Rows = [p.Owner, null!]; }, "Scene 'Menu': Menu/Panel: Panel.Rows[1] is not wired." },
    };

    [Theory]
    [MemberData(nameof(Wirings))]
    public void A_scene_is_built_only_with_every_non_nullable_field_wired(string wiring, Action<Panel> wire, string? failure)
    {
        _ = wiring;
        var world = EngineSetup.CreateWorld(new InputState());
        try
        {
            world.Scenes.Add(new PanelScene(wire));
            if (failure == null)
            {
                world.Scenes.LoadNow(0);
                Assert.True(world.FindScript<Panel>()!.Built);
                return;
            }
            var e = Assert.Throws<InvalidOperationException>(() => world.Scenes.LoadNow(0));
            Assert.Equal(failure, e.Message);
        }
        finally
        {
            GameWorld.ClearCurrent();
        }
    }
}
