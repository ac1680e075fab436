namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The one control record of a bike, written alike by the player's devices, an AI rider, the
/// autopilot, a replay or a script, so the bike never knows who rides it. The bike accelerates by
/// itself; its rider only steers, brakes and fires the nitro.
/// </summary>
/// <param name="Steer">−1 full left .. 1 full right.</param>
/// <param name="Brake">0 none .. 1 full brake.</param>
/// <param name="Nitro">Held to fire the nitro when it is charged.</param>
public record struct RiderInput(float Steer, float Brake, bool Nitro)
{
    public static readonly RiderInput None = default;

    /// <summary>The record with steer and brake brought into their ranges (NaN reads as 0).</summary>
    public readonly RiderInput Clamped() => new(
        float.IsNaN(Steer) ? 0f : Math.Clamp(Steer, -1f, 1f),
        float.IsNaN(Brake) ? 0f : Math.Clamp(Brake, 0f, 1f),
        Nitro);
}
