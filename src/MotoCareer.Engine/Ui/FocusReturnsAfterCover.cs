using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// On a panel that something may cover for a while (a full-screen ad over a race's results): the focus
/// a cover took from one of the panel's controls goes back to it once the cover has gone. A click
/// elsewhere that ended the focus is left alone.
/// </summary>
public sealed class FocusReturnsAfterCover : Script
{
    IFocusTarget? _held;

    protected override void OnEnabled() => _held = null;

    protected override void OnDisabled()
    {
        if (_held != null) World.GetSystem<FocusNavigator>()?.CancelRequest(_held);
        _held = null;
    }

    protected internal override void OnFrame()
    {
        var navigator = World.GetSystem<FocusNavigator>();
        if (navigator == null) return;
        var focused = navigator.Focused;
        if (focused != null)
        {
            _held = focused is UiElement e && Inside(e.Owner) ? focused : null;
            return;
        }
        if (_held == null) return;
        var ui = World.GetSystem<UiSystem>();
        // Lost to a click: the player chose the pointer.
        if (ui != null && ui.Input.PointerPressedThisFrame) _held = null;
        else if (!navigator.Requested(_held)) navigator.RequestFocus(_held);
    }

    bool Inside(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == Owner) return true;
        return false;
    }
}
