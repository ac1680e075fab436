using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Hands the draw calls sent so far to the driver without waiting for them. A software renderer starts
/// on a target's pixels only when told to, so flushing part-way through a view lets its threads fill
/// the first part while the rest is still being sent, instead of both taking turns.
/// </summary>
internal static unsafe class GraphicsFlush
{
    static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlFunction.Resolve("glFlush");

    public static void Now()
    {
        if (Flush == null) return;
        Rlgl.DrawRenderBatchActive();
        Flush();
    }
}
