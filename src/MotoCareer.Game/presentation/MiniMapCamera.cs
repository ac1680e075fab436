using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Game.Presentation;

/// <summary>Keeps the minimap camera's carrier over the player's vehicle. It looks for the vehicle only when it first runs, and never turns.</summary>
public class MiniMapCamera : Script
{
    public SceneObject? MyPlayer;

    protected override void OnFirstRun()
    {
        MyPlayer = SceneObject.FindWithTag(StartingCam.PlayerTag);
        if (MyPlayer == null) DebugLog.Write("Sorn player not get in MiniCameraScript");
    }

    protected override void OnFrame()
    {
        if (!Present(MyPlayer)) return;
        Transform.Position = MyPlayer.Transform.Position;
    }
}
