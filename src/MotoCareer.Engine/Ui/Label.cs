using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Ui;

/// <summary>A line or block of text.</summary>
public sealed class Label : UiElement
{
    public string Text = "";
    public float FontSize = 28;
    public Rgba8 Color = new(240, 240, 240, 255);
    public TextAlign Align = TextAlign.Centre;
    public TextAlign VerticalAlign = TextAlign.Centre;
    public bool Wrap;

    /// <summary>A dark copy drawn under the text, one pixel down-right, for legibility over 3D.</summary>
    public bool Shadow = true;

    /// <summary>
    /// One line that never leaves its box (a name the player typed): too wide, it shrinks down to
    /// <see cref="MinFontSize"/>, then ends in an ellipsis. <see cref="Text"/> itself is kept whole.
    /// </summary>
    public bool FitToBox;

    /// <summary>The smallest size a fitted text shrinks to; 0 for three fifths of <see cref="FontSize"/>.</summary>
    public float MinFontSize;

    /// <summary>A dark rim around every glyph (and no shadow), so the text reads on any background.</summary>
    public bool Outline;

    /// <summary>A rounded plate drawn behind a one-line text while there is text; fully clear for none.</summary>
    public Rgba8 Plate;

    /// <summary>Room between the text and the plate's edge, in multiples of the font size.</summary>
    public float PlatePadding = 0.3f;

    // The last fit, kept until the text, the size, the floor or the box changes: drawing a fitted label costs no more than a plain one.
    string? _fitSource;
    string _fitText = "";
    float _fitFor = float.NaN, _fitFloor = float.NaN, _fitWidth = float.NaN, _fitSize;
    TextMetrics? _fitMetrics;

    /// <summary>
    /// The text as drawn and its size: <see cref="Text"/> at <see cref="FontSize"/> unless fitting changed
    /// them, and never below <paramref name="floor"/> (<see cref="TextFloor"/>: what a small window can still show).
    /// </summary>
    public string Fitted(TextMetrics metrics, float floor, out float size)
    {
        float wanted = MathF.Max(FontSize, floor);
        if (!FitToBox)
        {
            size = wanted;
            return Text;
        }
        float width = LayoutRect.W;
        if (!ReferenceEquals(_fitSource, Text) || _fitFor != FontSize || _fitFloor != floor || _fitWidth != width || !ReferenceEquals(_fitMetrics, metrics))
        {
            float min = MathF.Max(floor, MinFontSize > 0f ? MinFontSize : FontSize * 0.6f);
            _fitText = metrics.FitLine(Text, wanted, min, width, out _fitSize);
            _fitSource = Text;
            _fitFor = FontSize;
            _fitFloor = floor;
            _fitWidth = width;
            _fitMetrics = metrics;
        }
        size = _fitSize;
        return _fitText;
    }
}
