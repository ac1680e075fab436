using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Kits.Ui;

/// <summary>
/// A horizontal list that wraps around, scrolled by dragging with inertia and snapping to the item
/// in the centre. Items carry content ids; selecting an id scrolls it to the centre.
/// </summary>
public sealed class CircularScrollList : UiElement
{
    /// <summary>Set true when a drag on a list with content ends; readers set it back to false.</summary>
    public bool IsDragEnd;

    /// <summary>The item now centred, or null for an empty list.</summary>
    public SceneObject? CenteredBox => null;

    /// <summary>Content id of the centred item (-1 when the list is empty).</summary>
    public int CenteredContentId => -1;

    public void SelectContentId(int id) { }
}
