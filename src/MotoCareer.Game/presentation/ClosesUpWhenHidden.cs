using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// While <see cref="Gap"/> is hidden, the widgets laid out below it move up by its height and
/// <see cref="Spacing"/>, and the centred <see cref="Card"/> around them shrinks by as much: the end
/// panel without its double-reward offer has no empty band where the offer was.
/// </summary>
public class ClosesUpWhenHidden : Script
{
    public UiElement? Gap;
    public UiElement? Card;
    public UiElement[] Below = [];
    public float Spacing;

    float _closed;

    protected override void OnAfterFrame()
    {
        if (Gap == null || Card == null) return;
        float want = Gap.Owner.ActiveSelf ? 0f : Gap.Rect.OffsetMax.Y - Gap.Rect.OffsetMin.Y + Spacing;
        float d = want - _closed;
        if (d == 0f) return;
        _closed = want;
        for (int i = 0; i < Below.Length; i++)
        {
            var r = Below[i].Rect;
            Below[i].Rect = r with { OffsetMin = new(r.OffsetMin.X, r.OffsetMin.Y - d), OffsetMax = new(r.OffsetMax.X, r.OffsetMax.Y - d) };
        }
        var c = Card.Rect;
        Card.Rect = c with { OffsetMin = new(c.OffsetMin.X, c.OffsetMin.Y + d * 0.5f), OffsetMax = new(c.OffsetMax.X, c.OffsetMax.Y - d * 0.5f) };
    }
}
