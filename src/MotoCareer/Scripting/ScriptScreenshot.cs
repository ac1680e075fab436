using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Scripting;

/// <summary>
/// A script's `screenshot FILE`: one new .png file (the window never replaces one). A missing folder is
/// made only inside the data folder; anywhere else it must exist already, so a script cannot scatter
/// folders over the disk.
/// </summary>
public static class ScriptScreenshot
{
    public static void Take(IGameWindow window, string path, string dataFolder)
    {
        if (!window.HasDisplay)
        {
            DebugLog.Write($"script: screenshot {path} not taken: no window");
            return;
        }
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder) && IsInside(folder, dataFolder))
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The window says why the picture was not saved.
            }
        }
        window.SaveScreenshot(path);
    }

    static bool IsInside(string folder, string dataFolder)
    {
        string relative = Path.GetRelativePath(Path.GetFullPath(dataFolder), Path.GetFullPath(folder));
        return relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(relative);
    }
}
