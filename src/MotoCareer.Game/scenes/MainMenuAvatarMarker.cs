/*
 * Fits a frame around the button at the profile's current avatar index when enabled and requests
 * focus for it, then withdraws that request when disabled so none outlives the picker.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Scenes;

/// <summary>Frames the avatar the player has now each time the avatar picker opens, and puts the focus on it.</summary>
public sealed class MainMenuAvatarMarker : Script
{
    IFocusTarget? _focus;

    public Player666ProfileHandler Profile = null!;
    public UiElement[] Choices = Array.Empty<UiElement>();
    public Panel Marker = null!;
    public float Margin = 6f;

    protected override void OnEnabled()
    {
        int chosen = Profile.CurrentAvataar;
        bool known = chosen >= 0 && chosen < Choices.Length;
        // An index outside Choices hides the frame and requests no focus.
        Marker.Owner.SetActive(known);
        if (!known) return;
        var r = Choices[chosen].Rect;
        // With a margin of 6, a 100-unit button gets a 112-unit frame.
        Marker.Rect = r with { OffsetMin = r.OffsetMin - new Vector2(Margin), OffsetMax = r.OffsetMax + new Vector2(Margin) };
        _focus = Choices[chosen] as IFocusTarget;
        if (_focus != null) World.GetOrAddSystem<FocusNavigator>().RequestFocus(_focus);
    }

    protected override void OnDisabled()
    {
        if (_focus != null) World.GetSystem<FocusNavigator>()?.CancelRequest(_focus);
        _focus = null;
    }
}
