using MotoCareer.Tests.Support;

namespace MotoCareer.Tests.FreeRide;

/// <summary>Scripts on the Free ride's two scenes, started directly, and a content folder whose courses run a short clock.</summary>
public static class FreeRideScript
{
    public static ScriptResult PlayFreeRideMenu(this GameRun run, params string[] lines) => run.Play(["--scene", "FreeRideMenu"], lines);

    public static ScriptResult PlayRide(this GameRun run, params string[] lines) => run.PlayRideWith(null, lines);

    public static ScriptResult PlayRideWith(this GameRun run, string? contentDir, params string[] lines)
    {
        var options = new List<string> { "--scene", "Completeplayer" };
        if (contentDir != null) options.AddRange(["--content", contentDir]);
        return run.Play(options.ToArray(), lines);
    }

    /// <summary>The game's tables with every course's clock cut to <paramref name="seconds"/>, in <paramref name="folder"/>.</summary>
    public static string ShortClockContent(string folder, int seconds)
    {
        Directory.CreateDirectory(folder);
        string source = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(source, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        string table = Path.Combine(folder, Game.Content.FreeRideContent.FileName);
        string json = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(table), "\"seconds\": [0-9]+", "\"seconds\": " + seconds);
        File.WriteAllText(table, json);
        return folder;
    }
}
