using MotoCareer.Engine.Core;
using MotoCareer.Engine.Scenes;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Scenes;

/// <summary>Position 1 until the real menu lands: a card that says what comes.</summary>
public sealed class MainMenuPlaceholderScene : SceneDefinition
{
    /// <summary>
    /// The same scene name that MainMenuScene returns, so loading by this name suits either class.
    /// </summary>
    public override string Name => GameScenes.MainMenu;

    public override void Build()
    {
        var root = new SceneObject("MainMenu");
        var canvas = UiKit.Canvas("MenuCanvas", 0, root).Owner;
        UiKit.Panel("Background", canvas, UiRect.Fill(), UiKit.Backdrop);
        var card = UiKit.Panel("ComingSoon", canvas, UiRect.Centre(720, 300), new(28, 33, 44, 255), 24);
        card.BorderColor = UiKit.Accent;
        card.BorderWidth = 3;
        UiKit.Label("Title", card.Owner, UiRect.Centre(680, 80, 0, -70), "MAIN MENU", 64);
        UiKit.Label("Body", card.Owner, UiRect.Centre(680, 60, 0, 10), "The garage, career and store are coming soon.", 28, UiKit.MutedInk);
        // The world is looked up when the button is pressed, not while the scene is being built.
        UiKit.Button("QuitButton", card.Owner, UiRect.Centre(220, 64, 0, 95), "QUIT", () => GameWorld.Current.RequestQuit());
    }
}
