using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Timing;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Race;

/// <summary>
/// The "NEW RECORD" plate's moment: it comes up a size too big and fades in as it settles, then its gold
/// keeps a slow shine while the panel is up. In real time, so a slowed or held game does not hold it.
/// </summary>
public sealed class NewRecordMoment : Script
{
    const float SettleSeconds = 0.35f;
    const float Overshoot = 14f;
    const float ShinePerSecond = 3.2f;

    public Panel Plate = null!;

    /// <summary>What fades in: the plate with its words.</summary>
    public UiElement Fader = null!;
    public Rgba8 Gold;
    public Rgba8 Shine = new(255, 240, 170);

    float _age;

    protected override void OnEnabled()
    {
        _age = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        _age += GameTime.UnscaledDeltaTime;
        Show();
    }

    void Show()
    {
        float settled = MathF.Min(1f, _age / SettleSeconds);
        float ease = 1f - (1f - settled) * (1f - settled);
        Plate.Rect = UiRect.Fill(-Overshoot * (1f - ease));
        Fader.Opacity = ease;
        float shine = 0.5f + 0.5f * MathF.Sin(_age * ShinePerSecond);
        Plate.Color = Rgba8.Lerp(Gold, Shine, settled < 1f ? 1f - ease : 0.35f * shine);
    }
}
