using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Garage;

/// <summary>
/// On the garage screen: the badge that tells the player the bike shown is the one they race with, so
/// pressing select visibly takes; the select control then reads as done (quiet, "SELECTED") rather
/// than offering the bike again.
/// </summary>
public class RideBadge : Script
{
    public const string SelectCaption = "SELECT";
    public const string SelectedCaption = "SELECTED";

    public GarageManager5500 garageManager = null!;
    public SceneObject Badge = null!;

    /// <summary>The select control's caption and its two looks: offered, and already the player's ride.</summary>
    public Label? Caption;
    public Rgba8 OfferColor;
    public Rgba8 OfferPressed;
    public Rgba8 DoneColor;
    public Rgba8 DonePressed;

    protected override void OnFrame()
    {
        bool riding = garageManager.currentBike == garageManager.CurrentSelectedBike;
        if (Badge.ActiveSelf == riding && Caption != null && ReferenceEquals(Caption.Text, riding ? SelectedCaption : SelectCaption)) return;
        if (Badge.ActiveSelf != riding) Badge.SetActive(riding);
        if (Caption == null) return;
        Caption.Text = riding ? SelectedCaption : SelectCaption;
        var select = garageManager.SelectBikeButton;
        select.Color = riding ? DoneColor : OfferColor;
        select.PressedColor = riding ? DonePressed : OfferPressed;
    }
}
