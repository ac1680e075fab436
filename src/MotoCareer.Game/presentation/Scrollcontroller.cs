using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Timing;
using MotoCareer.Kits.Input;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// Turns a showcase by the input kit's two axes, at a rate set by how fast the first touch moves on a
/// touch device (capped at <see cref="maxSpeed"/>) and at a steady rate elsewhere.
/// </summary>
public class Scrollcontroller : Script
{
    /// <summary>Without touch the turn rate is this many times the sensitivity.</summary>
    public const float DesktopRateFactor = 3f;

    public float startingPosition;
    public Vector2 startPos;
    public Vector2 direction;
    public float rotatespeed = 10f;
    public float _startingPosition;
    public float controlSpeed;
    public float sensitivity = 15f;
    public int maxSpeed = 250;

    protected override void OnFrame()
    {
        float s;
        if (GameInput.TouchSupported)
        {
            s = TouchInputKit.GetFirstTouch().DeltaPosition.Length() * sensitivity;
            if (s > maxSpeed) s = maxSpeed;
        }
        else
        {
            s = sensitivity * DesktopRateFactor;
        }
        controlSpeed = s * GameTime.DeltaTime;
        float vertical = TouchInputKit.GetAxis(TouchInputKit.Vertical);
        float horizontal = TouchInputKit.GetAxis(TouchInputKit.Horizontal);
        if (vertical == 0f && horizontal == 0f) return;
        Transform.Rotate(new Vector3(-controlSpeed * vertical, controlSpeed * horizontal, 0f));
    }
}
