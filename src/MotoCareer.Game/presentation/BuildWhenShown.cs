using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Presentation;

/// <summary>Builds its object's contents the first time the object is shown: surroundings that may never be seen are never made.</summary>
public class BuildWhenShown : Script
{
    public Action<SceneObject>? Builder;

    protected override void OnCreated() => Builder?.Invoke(Owner);
}
