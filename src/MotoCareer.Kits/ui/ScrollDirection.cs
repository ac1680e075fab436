namespace MotoCareer.Kits.Ui;

/// <summary>
/// Which way a circular list's items travelled on screen in its latest movement: Left brings the
/// following items (higher content ids) to the centre, Right the preceding ones.
/// </summary>
public enum ScrollDirection
{
    None = 0,
    Left = -1,
    Right = 1,
}
