namespace MotoCareer.Kits;

/// <summary>Marks the kits' assembly for code that scans it (the script runner's class lookup).</summary>
public static class KitsAssembly
{
}
