namespace MotoCareer.Engine.Ui;

/// <summary>
/// A scrolling container whose children keep their own clicks but not its drags: a button inside
/// passes its pointer events on, and once <see cref="HasTakenDrag"/> turns true the press is the
/// container's and the button will not click.
/// </summary>
public interface IDragHost : IPointerTarget
{
    bool HasTakenDrag { get; }
}
