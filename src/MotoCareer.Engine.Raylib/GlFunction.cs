using System.Runtime.InteropServices;

namespace MotoCareer.Engine.Raylib;

/// <summary>An OpenGL entry point the window library does not wrap, looked up in the system's GL library; null when absent.</summary>
internal static class GlFunction
{
    static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    public static nint Resolve(string name)
    {
        foreach (var library in Libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var function))
                return function;
        }
        return 0;
    }
}
