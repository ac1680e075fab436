using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Hands the draw calls sent so far to the driver without waiting for them. A software renderer starts
/// on a target's pixels only when told to, so flushing part-way through a view lets its threads fill
/// the first part while the rest is still being sent, instead of both taking turns.
/// </summary>
internal static unsafe class GraphicsFlush
{
    static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    static readonly delegate* unmanaged<void> Flush = Resolve();

    public static void Now()
    {
        if (Flush == null) return;
        Rlgl.DrawRenderBatchActive();
        Flush();
    }

    static delegate* unmanaged<void> Resolve()
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        }
        return null;
    }
}
