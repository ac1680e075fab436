using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Raylib;
using MotoCareer.Scripting;

namespace MotoCareer.Hosting;

/// <summary>Chooses the window or the headless host and runs the game.</summary>
public static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        var script = options.ScriptFile != null ? ScriptParser.Load(options.ScriptFile) : null;
        // A folder that cannot hold the save is said before any window opens; a folder in use by
        // another game is also shown in a window, for a player who started this one from an icon.
        try
        {
            GameSession.CheckDataFolder(options);
        }
        catch (Engine.Storage.DataFolderException e) when (e.InUse && !options.Headless && DisplayProbe.HasDisplay(out _))
        {
            Console.Error.WriteLine(e.Message);
            // The folder's log belongs to the game that holds it: this one only echoes, when asked.
            Engine.Logging.DebugLog.EchoToConsole = options.LogToConsole;
            NoticeWindow.Show("ALREADY RUNNING", "Another Moto Career game is using the saved game in " + Engine.Storage.DataFolder.Resolve(options.DataDir)
                + ". Close that one first, then start this one again.");
            return 2;
        }
        Func<IGameWindow> window;
        if (options.Headless)
        {
            window = () => new HeadlessWindow();
        }
        else
        {
            // Opening a window without a display ends the process, so look first and say so plainly.
            if (!DisplayProbe.HasDisplay(out string why))
            {
                Console.Error.WriteLine($"No display to open the game window on ({why}). Use --headless, or run under xvfb-run.");
                return 2;
            }
            string folder = Engine.Storage.DataFolder.Resolve(options.DataDir);
            var settings = RaylibWindowSettings.Default with
            {
                ScreenshotFolder = Path.Combine(folder, "screenshots"),
                PadMappingsFile = Path.Combine(folder, Engine.Input.PadMappings.FileName),
            };
            if (options.WindowSize is var (w, h)) settings = settings with { Width = w, Height = h };
            window = () => new RaylibWindow(settings);
        }
        using var session = new GameSession(options, window, script);
        return session.Run();
    }
}
