using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Game.Presentation;

/// <summary>Moves its object at a constant velocity along the world axes.</summary>
public class Movement : Script
{
    /// <summary>World units per second.</summary>
    public Vector3 movementVector;

    protected override void OnFrame() => Transform.Position += movementVector * GameTime.DeltaTime;
}
