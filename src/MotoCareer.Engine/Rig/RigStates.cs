namespace MotoCareer.Engine.Rig;

/// <summary>
/// The states every humanoid rig answers to, by their numeric name hash. Any other number plays
/// <see cref="Idle"/>, the default state.
/// </summary>
public static class RigStates
{
    /// <summary>Seated riding pose, or standing at ease for a standing rig; the default state.</summary>
    public const int Idle = 0;

    /// <summary>Racing tuck: chest down to the tank, elbows bent (standing: leaning forward on a rail).</summary>
    public const int Tuck = 1;

    /// <summary>Both arms up, waving; a standing rig bounces on its feet.</summary>
    public const int Cheer = 2;

    /// <summary>The right arm raised, waving side to side.</summary>
    public const int Wave = 3;

    public const int Count = 4;

    public static bool IsKnown(int stateHash) => stateHash is >= Idle and < Count;
}
