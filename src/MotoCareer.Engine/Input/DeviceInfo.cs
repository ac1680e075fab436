namespace MotoCareer.Engine.Input;

/// <summary>Facts about the machine the game runs on.</summary>
public static class DeviceInfo
{
    /// <summary>Total physical memory in MB, read from the operating system (0 when unknown).</summary>
    public static int ReadTotalMemoryMb()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    var digits = new string(line.Where(char.IsDigit).ToArray());
                    if (long.TryParse(digits, out long kb)) return (int)Math.Min(int.MaxValue, kb / 1024);
                }
            }
            long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
