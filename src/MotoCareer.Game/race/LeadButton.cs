using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Race;

/// <summary>
/// On the results: one button wears the accent, the way on. RACE AGAIN does while NEXT is hidden (a loss,
/// the last level); once NEXT shows after a win, RACE AGAIN steps back to the quiet look beside it.
/// </summary>
public sealed class LeadButton : Script
{
    public Button Follower = null!;
    public SceneObject Leader = null!;
    public Rgba8 LeadColor;
    public Rgba8 LeadPressed;
    public Rgba8 QuietColor;
    public Rgba8 QuietPressed;

    protected override void OnFrame()
    {
        bool quiet = Leader.ActiveSelf;
        var color = quiet ? QuietColor : LeadColor;
        if (Follower.Color == color) return;
        Follower.Color = color;
        Follower.PressedColor = quiet ? QuietPressed : LeadPressed;
    }
}
