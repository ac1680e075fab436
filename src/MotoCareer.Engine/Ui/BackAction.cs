using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// What Esc and the gamepad's B/Back do while the panel it sits on is shown. When several panels with
/// one are shown, the one drawn topmost runs.
/// </summary>
public sealed class BackAction : Behaviour
{
    public Action? Callback;

    // Esc must work on a screen that has nothing focusable, so the navigator comes with the action too.
    internal override void OnAttached() => Owner.World.GetOrAddSystem<FocusNavigator>();

    public static BackAction On(SceneObject panel, Action callback)
    {
        var b = panel.AddComponent<BackAction>();
        b.Callback = callback;
        return b;
    }
}
