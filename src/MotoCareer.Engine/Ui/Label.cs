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
}
