namespace MotoCareer.Bench;

/// <summary>
/// The data folder a benchmark plays on: the one `--data-dir` gave, or a temporary one of its own that
/// goes, with the log in it, when the benchmark ends.
/// </summary>
internal sealed class BenchDataFolder : IDisposable
{
    readonly bool _owned;

    public BenchDataFolder(string? given, string name)
    {
        _owned = given == null;
        Path = given ?? Directory.CreateTempSubdirectory("motocareer-" + name + "-").FullName;
    }

    public string Path { get; }

    public void Dispose()
    {
        if (!_owned) return;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"bench: could not remove {Path}: {e.Message}");
        }
    }
}
