using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Kits.Ui;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// The showroom's screen: turns the platform at the slider's speed, puts the skin centred in the list on
/// the bike's body, shows the typed rider name, switches the main camera's post effect and swaps the
/// bike for the next of the five.
/// </summary>
public sealed class ShowroomController : Script
{
    public ShowroomTurntable? Turntable;
    public PostEffect? PostEffect;
    public Label? PostEffectCaption;
    public Label? NameLabel;
    public Label? SkinLabel;
    public Label? BikeLabel;
    public Label? TurnSpeedValue;
    public Slider? TurnSpeedSlider;
    public CircularScrollList? SkinList;
    public Texture[] Skins = [];
    public string[] SkinNames = [];

    /// <summary>Builds a bike of the given look, with its rider, on the platform.</summary>
    public Func<int, IShownBike>? BuildBike;
    public IShownBike? Bike;

    public int CurrentLook => Bike?.Look ?? 0;

    protected override void OnFirstRun() => ApplySkin();

    public void TogglePostEffect()
    {
        if (PostEffect == null) return;
        PostEffect.Enabled = !PostEffect.Enabled;
        if (PostEffectCaption != null) PostEffectCaption.Text = PostEffect.Enabled ? "POST FX: ON" : "POST FX: OFF";
        DebugLog.Write(PostEffect.Enabled ? "Showroom: post effect on" : "Showroom: post effect off");
    }

    public void NextBike()
    {
        if (BuildBike == null) return;
        int next = (CurrentLook + 1) % BikeCatalog.All.Count;
        if (Bike != null) SceneObject.Destroy(Bike.Root);
        Bike = BuildBike(next);
        ApplySkin();
        if (BikeLabel != null) BikeLabel.Text = BikeCatalog.Get(next).BikeName.ToUpperInvariant();
        DebugLog.Write($"Showroom: bike {next} {BikeCatalog.Get(next).BikeName}");
    }

    /// <summary>Puts the centred skin on the bike's body material (every part painted with it changes).</summary>
    public void ApplySkin()
    {
        if (SkinList == null || Bike == null) return;
        int id = SkinList.CenteredContentId;
        if (id < 0 || id >= Skins.Length) return;
        Bike.Body.MainTexture = Skins[id];
        Bike.Body.Color = Rgba8.White;
        if (SkinLabel != null) SkinLabel.Text = SkinNames[id];
        DebugLog.Write($"Showroom: skin {id} {SkinNames[id]}");
    }

    public void SetTurnSpeed(float degreesPerSecond)
    {
        if (Turntable != null) Turntable.DegreesPerSecond = degreesPerSecond;
        if (TurnSpeedValue != null) TurnSpeedValue.Text = $"{degreesPerSecond:0}°/s";
        TurnSpeedSlider?.SetValueWithoutNotify(degreesPerSecond);
    }

    public void ShowName(string name)
    {
        if (NameLabel != null) NameLabel.Text = name;
    }
}
