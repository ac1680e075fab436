using System.Runtime.InteropServices;

namespace MotoCareer.Engine.Hosting;

/// <summary>
/// Hands the native heap's free memory back to the system. The GL driver frees what a scene uploaded
/// into the C heap, which keeps it for later; trimming at a scene change keeps the window's memory
/// flat however many scenes are loaded, and the soak benchmarks trim before they read it. A no-op
/// where the C library has no such call.
/// </summary>
public static partial class NativeHeap
{
    [KeptAcrossWorlds("a fact of the machine")]
    static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
