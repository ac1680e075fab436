namespace MotoCareer.Engine.Ui;

/// <summary>
/// The smallest text the window draws. A small window scales the interface down, and its captions
/// would shrink past reading, so a label is never drawn below <see cref="MinPixels"/> on the screen,
/// counting the scale of a list that draws its side items smaller. In a window smaller than the layout
/// such lists draw every item at full size, as their shrunken side items could not hold text at the
/// floor. At 1280×720 and above the floor is under every size the screens use.
/// </summary>
public static class TextFloor
{
    public const float MinPixels = 12f;

    /// <summary>
    /// The floor of <paramref name="label"/>'s text in reference pixels, in a window of
    /// <paramref name="windowPixelsPerUnit"/> pixels a reference pixel, inside a card the UI scale draws
    /// <paramref name="uiScale"/> times its size.
    /// </summary>
    public static float For(UiElement label, float windowPixelsPerUnit, float uiScale = 1f)
    {
        float s = windowPixelsPerUnit * uiScale * ItemScale(label, windowPixelsPerUnit);
        return s > 0f ? MinPixels / s : 0f;
    }

    /// <summary>
    /// How much the nearest list that scales its items (<see cref="IScaledItemsView"/>) draws the item
    /// <paramref name="e"/> sits in: the list's own scale in a window at least as big as the layout, 1 in a smaller one.
    /// </summary>
    public static float ItemScale(UiElement e, float windowPixelsPerUnit) => ItemScale(e, windowPixelsPerUnit, out _);

    /// <summary>The same, and the item it applies to (null when no list scales <paramref name="e"/>).</summary>
    public static float ItemScale(UiElement e, float windowPixelsPerUnit, out UiElement? item)
    {
        for (UiElement? p = e; p != null; p = p.ParentElement)
        {
            if (p.ParentElement is not IScaledItemsView view) continue;
            item = p;
            return windowPixelsPerUnit < 1f ? 1f : view.DrawScaleOf(p);
        }
        item = null;
        return 1f;
    }
}
