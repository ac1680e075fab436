using System.Numerics;
using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Scenes;

/// <summary>Turns the menu's showcase plinth slowly about its vertical axis.</summary>
public sealed class MainMenuTurntable : Script
{
    public float DegreesPerSecond = 14f;

    protected override void OnFrame()
    {
        float step = DegreesPerSecond * (MathF.PI / 180f) * World.Clock.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step) * Transform.LocalRotation;
    }
}
