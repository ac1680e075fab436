using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Timing;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>
/// The nitro on the race HUD: a bar that fills as the charge comes back (dim while charging, glowing and
/// "NITRO READY" when full, white-hot and emptying while it burns) and, while it burns, streaks of light over
/// the edges of the picture. Reads the player's bike every frame; writes a text only when it changes.
/// </summary>
public sealed class NitroGauge : Script
{
    // One name for the gauge in every state, and the state beside it.
    public const string ReadyText = "NITRO READY";
    public const string ChargingText = "NITRO";
    public const string BurningText = "NITRO ON";

    /// <summary>Seconds the streaks take to fade once the burn ends.</summary>
    public const float EffectFade = 0.35f;

    static readonly Rgba8 Charging = new(70, 120, 200);
    static readonly Rgba8 Ready = new(255, 150, 30);
    static readonly Rgba8 Burning = new(255, 236, 190);

    public RaceManager? Manager;

    /// <summary>The bar's fill, sized across <see cref="Full"/> of its track by the charge.</summary>
    public Panel? Fill;
    public UiRect Full;

    public Label? Caption;

    /// <summary>What fires it, as bound now.</summary>
    public Label? KeyLabel;

    /// <summary>The streaks over the picture while the nitro burns.</summary>
    public Image? Effect;

    string _caption = "";
    float _effect;
    int _shownNames = -1;

    /// <summary>How strong the streaks are now, 0..1.</summary>
    public float EffectStrength => _effect;

    protected override void OnFrame()
    {
        if (KeyLabel != null && InputNames.Version != _shownNames)
        {
            _shownNames = InputNames.Version;
            KeyLabel.Text = RideKeys.NitroNames();
        }
        var bike = (Manager ?? RaceManager.Instance)?.PlayerRacer?.Bike;
        if (bike == null || Fill == null) return;
        float charge = Math.Clamp(bike.NitroCharge01, 0f, 1f);
        var r = Full;
        Fill.Rect = r with { OffsetMax = new(r.OffsetMin.X + (r.OffsetMax.X - r.OffsetMin.X) * charge, r.OffsetMax.Y) };
        float t = GameTime.Time;
        if (bike.NitroActive)
        {
            Fill.Color = Burning;
            Show(BurningText);
        }
        else if (charge >= 1f)
        {
            // A slow glow: ready to fire.
            Fill.Color = Rgba8.Lerp(Ready, Burning, 0.25f + 0.25f * MathF.Sin(t * 5f));
            Show(ReadyText);
        }
        else
        {
            Fill.Color = Charging;
            Show(ChargingText);
        }
        float wanted = bike.NitroActive ? 1f : 0f;
        float step = GameTime.DeltaTime / EffectFade;
        _effect = wanted > _effect ? MathF.Min(wanted, _effect + step * 3f) : MathF.Max(wanted, _effect - step);
        if (Effect != null)
        {
            bool on = _effect > 0.01f;
            if (Effect.Owner.ActiveSelf != on) Effect.Owner.SetActive(on);
            // A flicker, so the streaks rush rather than sit.
            byte alpha = (byte)(255f * _effect * (0.8f + 0.2f * MathF.Sin(t * 37f)));
            Effect.Color = new Rgba8(255, 255, 255, alpha);
        }
    }

    void Show(string text)
    {
        if (Caption == null || ReferenceEquals(_caption, text)) return;
        _caption = text;
        Caption.Text = text;
    }

    /// <summary>Streaks of light raying out from the centre, clear in the middle and brightest at the edges, warm white over orange.</summary>
    public static TextureData StreaksTexture()
    {
        const int w = 256, h = 144;
        var canvas = new PixelCanvas(w, h);
        var px = canvas.Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f, dy = ((y + 0.5f) / h * 2f - 1f) * (h / (float)w) * 1.6f;
                float radius = MathF.Sqrt(dx * dx + dy * dy);
                float angle = MathF.Atan2(dy, dx);
                // Rays of uneven width and brightness, from a fixed hash of their angle.
                float ray = 0.5f + 0.5f * MathF.Sin(angle * 23f) * MathF.Sin(angle * 41f + 1.7f);
                float edge = Math.Clamp((radius - 0.55f) / 0.5f, 0f, 1f);
                float a = edge * edge * (0.35f + 0.65f * ray * ray);
                var c = Rgba8.Lerp(Ready, Burning, ray);
                int i = (y * w + x) * 4;
                px[i] = c.R;
                px[i + 1] = c.G;
                px[i + 2] = c.B;
                px[i + 3] = (byte)(255f * Math.Clamp(a, 0f, 1f));
            }
        }
        return canvas.ToTexture("nitro-streaks");
    }
}
