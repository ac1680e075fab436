/*
 * Builds a fixed title card in one pass: a root object carries the SplashScreen component and
 * parents the canvas, and the backdrop, stripes, title plate and loading text hang from that
 * canvas.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Scenes;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Scenes;

/// <summary>Position 0: the splash alone, with the title card.</summary>
public sealed class SplashScene : SceneDefinition
{
    public override string Name => GameScenes.Splash;

    public override void Build()
    {
        var root = new SceneObject("Splash");
        root.AddComponent<SplashScreen>();

        var canvas = UiKit.Canvas("SplashCanvas", 0, root);
        var card = canvas.Owner;
        UiKit.Panel("Background", card, UiRect.Fill(), UiKit.Backdrop);
        // Anchors span the full width at mid-height, so the offsets alone set the thickness: -6 to
        // 6 gives 12 units.
        UiKit.Panel("Stripe", card, new UiRect(new(0, 0.5f), new(1, 0.5f), new(0, -6), new(0, 6)), UiKit.Accent);
        UiKit.Panel("StripeShade", card, new UiRect(new(0, 0.5f), new(1, 0.5f), new(0, 10), new(0, 14)), new Rgba8(240, 104, 32, 90));
        var title = UiKit.Panel("TitlePlate", card, UiRect.Centre(760, 210, 0, -10), new Rgba8(14, 17, 24, 255), 24);
        title.BorderColor = UiKit.Accent;
        title.BorderWidth = 4;
        // Placed relative to the plate: this spans -82 to 38 and the tagline 42 to 82, inside the
        // plate's half-height of 105.
        UiKit.Label("Title", title.Owner, UiRect.Centre(740, 120, 0, -22), "MOTO CAREER", 96, UiKit.Ink);
        UiKit.Label("Tagline", title.Owner, UiRect.Centre(740, 40, 0, 62), MainMenuStyle.Tagline, 26, UiKit.MutedInk);
        UiKit.Label("Loading", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-300, -80), new(300, -40)), "Loading…", 24, UiKit.MutedInk);
    }
}
