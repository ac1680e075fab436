using MotoCareer.Engine;

namespace MotoCareer.Game.Content;

/// <summary>
/// Where the designer's tables (bikes.json, tracks.json …) are read from: the "content" folder next
/// to the program, or the folder given with --content, so a table can be tried without a rebuild.
/// </summary>
public static class ContentFolder
{
    public static string Default => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The folder in use; set once per run by the host.</summary>
    [KeptAcrossWorlds("the host picks the folder for the run; the tables are cached by folder")]
    public static string Current { get; private set; } = Default;

    /// <summary>Reads tables from <paramref name="folder"/>, or from the program's own when null.</summary>
    public static void Use(string? folder) => Current = folder == null ? Default : Path.GetFullPath(folder);

    public static string File(string name) => Path.Combine(Current, name);
}
