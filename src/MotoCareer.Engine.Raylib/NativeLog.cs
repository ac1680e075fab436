using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MotoCareer.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>Routes the native library's own log lines into the game's debug log instead of stdout.</summary>
internal static unsafe class NativeLog
{
    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnLog);
    }

    /// <summary>
    /// From now on only warnings and errors: once the window and its driver have said what they are, the
    /// information lines left are one per mesh or texture uploaded or freed, and each one made a string
    /// in the frame that first showed a mesh.
    /// </summary>
    public static void WarningsOnly() => RL.SetTraceLogLevel(TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            int n = OperatingSystem.IsWindows() ? -1 : VsnPrintf(buffer, size, format, args);
            string text = n >= 0
                ? System.Text.Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1))
                : Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
            string tag = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => "warning",
                TraceLogLevel.Error or TraceLogLevel.Fatal => "error",
                _ => "info",
            };
            // Information lines (one for every mesh and texture uploaded or freed, hundreds per scene
            // load) go to the file only: kept in memory they would grow with every scene.
            if (tag == "info") DebugLog.Trace($"raylib {tag}: {text}");
            else DebugLog.Write($"raylib {tag}: {text}");
        }
        catch
        {
            // A log line must never take the native side down with it.
        }
    }
}
