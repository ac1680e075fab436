namespace MotoCareer.Engine.Ui;

/// <summary>
/// Marks a shown panel whose arrow keys and d-pad belong to the game (the race HUD steers with them):
/// while it is shown and no other panel's widgets can take focus, they do not move UI focus. Tab,
/// Enter and Esc still work.
/// </summary>
public sealed class ArrowKeysReserved : Core.Behaviour
{
}
