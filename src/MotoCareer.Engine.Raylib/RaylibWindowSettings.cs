/*
 * Carries window options as one immutable record.
 */
namespace MotoCareer.Engine.Raylib;

public sealed record RaylibWindowSettings(int Width, int Height, string Title, bool VSync, string? ScreenshotFolder)
{
    /// <summary>
    /// Each read builds a new, equal instance.
    /// </summary>
    public static RaylibWindowSettings Default => new(1280, 720, "Moto Career", true, null);
}
