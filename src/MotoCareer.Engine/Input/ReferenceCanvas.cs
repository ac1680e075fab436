namespace MotoCareer.Engine.Input;

/// <summary>
/// The 1280×720 canvas the pointer is reported on and the widgets are laid out for; a window of
/// another shape widens it in its longer direction.
/// </summary>
public static class ReferenceCanvas
{
    public const float Width = 1280f;
    public const float Height = 720f;
}
