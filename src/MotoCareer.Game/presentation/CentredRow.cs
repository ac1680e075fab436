using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// Lays a row of top-left placed widgets side by side, centred in the span of <see cref="Width"/> that
/// starts at <see cref="Left"/>, counting only the
/// shown ones: an end panel without its NEXT button keeps its other buttons together in the middle
/// instead of leaving a hole at the end of the row.
/// </summary>
public class CentredRow : Script
{
    public UiElement[] Items = [];
    public float Left;
    public float Width;
    public float Gap = 12f;

    protected override void OnAfterFrame()
    {
        float total = -Gap;
        for (int i = 0; i < Items.Length; i++)
            if (Items[i].Owner.ActiveSelf) total += SizeOf(Items[i]) + Gap;
        float x = Left + (Width - total) * 0.5f;
        for (int i = 0; i < Items.Length; i++)
        {
            var e = Items[i];
            if (!e.Owner.ActiveSelf) continue;
            float w = SizeOf(e);
            var r = e.Rect;
            if (r.OffsetMin.X != x) e.Rect = r with { OffsetMin = new(x, r.OffsetMin.Y), OffsetMax = new(x + w, r.OffsetMax.Y) };
            x += w + Gap;
        }
    }

    static float SizeOf(UiElement e) => e.Rect.OffsetMax.X - e.Rect.OffsetMin.X;
}
