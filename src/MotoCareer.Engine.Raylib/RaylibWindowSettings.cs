namespace MotoCareer.Engine.Raylib;

/// <param name="PadMappingsFile">A text file of extra gamepad mappings to read at start, if it exists.</param>
public sealed record RaylibWindowSettings(int Width, int Height, string Title, bool VSync, string? ScreenshotFolder, string? PadMappingsFile = null)
{
    public static RaylibWindowSettings Default => new(1280, 720, "Moto Career", true, null);
}
