namespace MotoCareer.Engine.Ui;

/// <summary>
/// Marks a panel laid out in rows (a settings page): inside it, up and down go to the next row's
/// control nearest across, as in a list, rather than to whatever lies nearest in that direction;
/// past the last row they leave the panel as usual. Left and right are unchanged.
/// </summary>
public sealed class RowNavigation : Core.Behaviour
{
}
