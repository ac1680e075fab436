using MotoCareer.Engine.Input;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Bench;

/// <summary>
/// Someone riding their first race on the keys: they read the bend as the easy rivals would (braking
/// early, leaning less), but a reaction late, and can only hold a steering key or let go of it, as the
/// brake: a key is held while the bike leans less than they meant, let go once it leans enough. Slower
/// than the autopilot by what a learner loses: late turn-ins, wide exits, brushes with the wall. It
/// presses the keys the game reads, so the bike rides as a player's would.
/// </summary>
public sealed class KeyboardNewcomer
{
    const float ReactionSeconds = 0.15f;

    /// <summary>How far the lean held (−1..1) may lie off the lean meant before a key is pressed; the braking meant before the brake key is.</summary>
    const float SteerSlack = 0.1f;
    const float BrakeKeyFrom = 0.3f;

    readonly LineFollower _eye = new();
    readonly Queue<RiderInput> _late = new();
    readonly int _lateFrames;

    public KeyboardNewcomer(float frameSeconds)
    {
        RiderMargins.For(RaceDifficulty.Easy).ApplyTo(_eye);
        _lateFrames = Math.Max(1, (int)MathF.Round(ReactionSeconds / frameSeconds));
    }

    /// <summary>Holds the keys for the coming frame, from what the rider meant a reaction ago.</summary>
    public void Press(InputState input, BikeControl bike)
    {
        var wanted = RiderInput.None;
        _eye.Drive(bike, ref wanted);
        _late.Enqueue(wanted);
        var meant = _late.Count > _lateFrames ? _late.Dequeue() : RiderInput.None;
        float held = bike.Driver is BikeDeviceInput keys ? keys.Steering.Value : 0f;
        input.SetKey(Key.Right, held < meant.Steer - SteerSlack);
        input.SetKey(Key.Left, held > meant.Steer + SteerSlack);
        input.SetKey(Key.Down, meant.Brake > BrakeKeyFrom);
    }

    public static void Release(InputState input)
    {
        input.SetKey(Key.Left, false);
        input.SetKey(Key.Right, false);
        input.SetKey(Key.Down, false);
    }
}
