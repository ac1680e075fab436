using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// On a panel that opens over a screen (a skin panel): while the panel is shown, the screen's own controls
/// it stands in for step aside, so the player sees one set of controls and the model between them.
/// Only containers go in <see cref="Covered"/>: what they hold keeps its own state.
/// </summary>
public sealed class ScreenCover : Script
{
    public SceneObject[] Covered = [];

    protected override void OnEnabled() => Show(false);

    protected override void OnDisabled() => Show(true);

    void Show(bool on)
    {
        foreach (var o in Covered)
        {
            if (Present(o)) o.SetActive(on);
        }
    }
}
