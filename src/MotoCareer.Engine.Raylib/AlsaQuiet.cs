using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// The sound library's ALSA back end prints its own complaints to stderr when a machine has no sound
/// card. Those lines are not ours to show: give ALSA an error handler that drops them.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [KeptAcrossWorlds("installed once per process")]
    static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA declares the handler variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }
}
