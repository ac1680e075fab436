using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// Sits on a menu screen and shows a 3D stage in the backdrop while the screen is shown (the riders on the
/// rider screen, the helmets on the helmet screen), and hides what the stage stands in for meanwhile.
/// </summary>
public sealed class StageForScreen : Script
{
    public SceneObject? Stage;
    public SceneObject? Hidden;

    protected override void OnEnabled() => Show(true);

    protected override void OnDisabled() => Show(false);

    void Show(bool on)
    {
        if (Present(Stage)) Stage!.SetActive(on);
        if (Present(Hidden)) Hidden!.SetActive(!on);
    }
}
