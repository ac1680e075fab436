using MotoCareer.Engine.Ui;

namespace MotoCareer.Tests.Support;

/// <summary>Where a one-line label's text is drawn across its box, laid out as the window lays it out.</summary>
public static class DrawnText
{
    /// <summary>The left and right ends of the text on the reference canvas, as a layout-sized window draws it.</summary>
    public static (float left, float right) Span(Label label, TextMetrics metrics)
    {
        string text = label.Fitted(metrics, 0f, out float size);
        float width = metrics.MeasureWidth(text, size);
        var box = label.ScreenRect;
        float left = label.Align switch
        {
            TextAlign.Start => box.X,
            TextAlign.End => box.X + box.W - width,
            _ => box.X + (box.W - width) * 0.5f,
        };
        return (left, left + width);
    }
}
