using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Presentation;

/// <summary>Keeps <see cref="Target"/> active exactly while the panel this sits on is shown (a camera that films for it).</summary>
public class ShownWithPanel : Script
{
    public SceneObject? Target;

    protected override void OnEnabled()
    {
        if (Present(Target)) Target!.SetActive(true);
    }

    protected override void OnDisabled()
    {
        if (Present(Target)) Target!.SetActive(false);
    }
}
