namespace MotoCareer.Engine.Rig;

/// <summary>How a standing figure carries itself at rest: its arms, its weight and its head.</summary>
public enum RigStance
{
    /// <summary>Arms loose at the sides, weight even.</summary>
    Relaxed = 0,
    /// <summary>Both fists on the hips, elbows out.</summary>
    HandsOnHips,
    /// <summary>Arms folded across the chest.</summary>
    ArmsFolded,
    /// <summary>Feet apart, chest out, chin up.</summary>
    Wide,
    /// <summary>Weight on one leg, one hand on the hip.</summary>
    OneHip,
}
