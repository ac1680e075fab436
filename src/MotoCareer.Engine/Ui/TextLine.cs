namespace MotoCareer.Engine.Ui;

/// <summary>One laid-out line of a text: a range of its UTF-16 units and its width in reference pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
