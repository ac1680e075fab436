namespace MotoCareer.Engine.Ui;

/// <summary>
/// A container whose direct children are items drawn scaled about their own centres (a circular
/// list): the painter asks it for each item's scale and which item to ring when it has focus.
/// </summary>
public interface IScaledItemsView
{
    float DrawScaleOf(UiElement item);

    UiElement? CentredItem { get; }
}
