using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// Puts the keyboard focus on a panel's main control each time the panel is shown, so Enter takes the
/// obvious choice without a Tab first. While a dialog covers the control, the focus waits and lands
/// once the dialog has gone: panels opened over one another hand the focus down as they close.
/// </summary>
public sealed class FocusWhenShown : Script
{
    public IFocusTarget? Target;

    public static FocusWhenShown On(SceneObject panel, IFocusTarget target)
    {
        var f = panel.AddComponent<FocusWhenShown>();
        f.Target = target;
        return f;
    }

    protected override void OnEnabled()
    {
        if (Target != null) Owner.World.GetOrAddSystem<FocusNavigator>().RequestFocus(Target);
    }

    protected override void OnDisabled()
    {
        if (Target != null) Owner.World.GetSystem<FocusNavigator>()?.CancelRequest(Target);
    }
}
