namespace MotoCareer.Engine.Storage;

/// <summary>Where the player's saves and logs live: the XDG data home on Linux, the application-data folder elsewhere.</summary>
public static class DataFolder
{
    public const string AppFolderName = "motocareer";

    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "MotoCareer");
    }

    /// <summary>
    /// Makes sure <paramref name="folder"/> is a folder (creating it and its parents), or says in a few
    /// words why it cannot be one. Whether it can be written is found out by taking its lock.
    /// </summary>
    public static void Prepare(string folder)
    {
        if (File.Exists(folder)) throw new DataFolderException("it is a file, not a folder");
        for (string? up = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) throw new DataFolderException(up + " is a file, so no folder can be made under it");
            if (Directory.Exists(up)) break;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException("the folder cannot be created (" + e.Message + ")");
        }
    }
}

/// <summary>Why a data folder cannot be used, in a few words; <see cref="InUse"/> when another game holds it.</summary>
public sealed class DataFolderException(string message, bool inUse = false) : Exception(message)
{
    public bool InUse { get; } = inUse;
}
