using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// On the in-race menu's controls card, paints the scheme the ride's bike steers by in the accent colour
/// and the other one quiet, when the card opens and after each choice, so the player sees which is on.
/// </summary>
public class RideSchemeMarks : Script
{
    public RideStager? Stager;
    public Button? ButtonsChoice;
    public Button? TiltChoice;
    public Rgba8 ChosenColor;
    public Rgba8 ChosenInk;
    public Rgba8 OtherColor;
    public Rgba8 OtherInk;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        bool tilt = Stager?.Bike is { } bike && bike.ControlMode == BikeControl.TiltMode;
        Paint(ButtonsChoice, !tilt);
        Paint(TiltChoice, tilt);
    }

    void Paint(Button? b, bool chosen)
    {
        if (b == null) return;
        b.Color = chosen ? ChosenColor : OtherColor;
        if (b.Owner.GetComponentInChildren<Label>(includeInactive: true) is not { } caption) return;
        caption.Color = chosen ? ChosenInk : OtherInk;
        caption.Shadow = !chosen;
    }
}
