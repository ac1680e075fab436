using MotoCareer.Engine.Input;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// Steering from keys, the d-pad and the on-screen buttons, moved the way a thumb moves a stick: a held
/// direction leans in over a moment, softly at first, and a release springs back to the centre. Up to
/// town speeds the bike leans in slower the faster it goes, so a tap changes the line a little; from
/// there on the grip allows so little turn that a press has to come in sooner and more directly to lean
/// the bike into a useful turn, so the lean-in quickens again and the soft start fades. A held key
/// always reaches the bike's full turn and takes the corner. At walking pace, where the bars could
/// swing the bike round on the spot, a held key asks for no more than <see cref="MaxYawDegreesPerSecond"/>.
/// Nothing here allocates.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Seconds from the centre to full lock at a standstill, at <see cref="MidSpeed"/>, and at <see cref="FastSpeed"/> and above.</summary>
    public const float RiseSecondsSlow = 0.45f;
    public const float RiseSecondsMid = 0.85f;
    public const float RiseSecondsFast = 0.6f;

    /// <summary>Speeds (m/s) at which the lean-in is slowest, and from which it is quickest again.</summary>
    public const float MidSpeed = 20f;
    public const float FastSpeed = 40f;

    /// <summary>Seconds from full lock back to the centre once released (or pushed the other way).</summary>
    public const float ReturnSeconds = 0.18f;

    /// <summary>Shape of the response: the steer is the travel to this power, so the first part of a press does little; up to <see cref="MidSpeed"/>, and at <see cref="FastSpeed"/>.</summary>
    public const float ResponseExponent = 2f;
    public const float ResponseExponentFast = 1.4f;

    /// <summary>The most turn a held key asks for, degrees per second: at racing speed the grip allows less anyway.</summary>
    public const float MaxYawDegreesPerSecond = 50f;

    float _travel;

    /// <summary>The steering asked for, −1 full left .. 1 full right.</summary>
    public float Value { get; private set; }

    /// <param name="direction">−1, 0 or +1 from what is held (anything else is taken by its sign).</param>
    /// <param name="speed">The bike's speed, m/s.</param>
    /// <param name="fullTurnRate">The bike's turn rate at full lock at this speed, rad/s.</param>
    /// <param name="dt">Seconds since the last step.</param>
    public void Step(int direction, float speed, float fullTurnRate, float dt)
    {
        if (!(dt > 0f)) dt = 0f;
        direction = Math.Sign(direction);
        float v = float.IsNaN(speed) ? 0f : MathF.Max(0f, speed);
        float slow = Math.Clamp(v / MidSpeed, 0f, 1f), fast = Math.Clamp((v - MidSpeed) / (FastSpeed - MidSpeed), 0f, 1f);
        if (direction != 0 && _travel * direction >= 0f)
        {
            float rise = v <= MidSpeed ? RiseSecondsSlow + (RiseSecondsMid - RiseSecondsSlow) * slow : RiseSecondsMid + (RiseSecondsFast - RiseSecondsMid) * fast;
            _travel = SmoothedAxis.MoveTowards(_travel, direction, dt / rise);
        }
        else
        {
            _travel = SmoothedAxis.MoveTowards(_travel, 0f, dt / ReturnSeconds);
        }
        float exponent = ResponseExponent + (ResponseExponentFast - ResponseExponent) * fast;
        float reach = fullTurnRate > 1e-4f ? MathF.Min(1f, MaxYawDegreesPerSecond * (MathF.PI / 180f) / fullTurnRate) : 1f;
        Value = MathF.Sign(_travel) * MathF.Pow(MathF.Abs(_travel), exponent) * reach;
    }

    public void Reset()
    {
        _travel = 0f;
        Value = 0f;
    }
}
