using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The settings screen's choice of race controls, so the player can pick before racing. Choosing
/// stores the scheme by the race's own rule; opening the screen only shows what is saved.
/// </summary>
public class ControlSchemeChooser : Script
{
    public Button ButtonsOption = null!;
    public Button TiltOption = null!;
    public Label SchemeHint = null!;
    public Rgba8 ChosenColor = new(240, 104, 32);
    public Rgba8 OtherColor = new(44, 50, 64);

    /// <summary>The scheme the buttons show now (-1 before the screen was first shown).</summary>
    public int ShownScheme { get; private set; } = -1;

    ControlPrompt? _hint;

    protected override void OnEnabled() => Show(ControlsScheme.Saved);

    public void ChangetoButtons()
    {
        Show(ControlsScheme.Buttons);
        ControlsScheme.Save(ControlsScheme.Buttons);
    }

    public void ChangeToTilt()
    {
        Show(ControlsScheme.Tilt);
        ControlsScheme.Save(ControlsScheme.Tilt);
    }

    void Show(int scheme)
    {
        ShownScheme = scheme;
        bool tilt = scheme == ControlsScheme.Tilt;
        ButtonsOption.Color = tilt ? OtherColor : ChosenColor;
        TiltOption.Color = tilt ? ChosenColor : OtherColor;
        ButtonsOption.PressedColor = ButtonsOption.Color.Scaled(0.75f);
        TiltOption.PressedColor = TiltOption.Color.Scaled(0.75f);
        // The hint names the steering keys bound now, or the pad's, and follows them.
        _hint ??= ControlPrompt.On(SchemeHint, () => ShownScheme == ControlsScheme.Tilt ? ControlPrompts.TiltScheme() : ControlPrompts.ButtonsScheme());
        _hint.Refresh();
    }
}
