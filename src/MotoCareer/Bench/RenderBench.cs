/*
 * Times only the drawing part of a frame. Run sets up one window and one showroom world, then has
 * Measure step that same world twice, with the camera's post effect first enabled and then
 * disabled, and Report prints one line per pass. The second pass carries on from the state the
 * first one left, so the scene is not rebuilt between them. Samples and totals travel through
 * return values and out parameters; the class holds no mutable state.
 */
using System.Diagnostics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Raylib;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Scenes;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench render`: the showroom with six bikes and riders and 300 scenery objects in a 1280×720
/// window without vsync, drawn for a run of frames with the post effect on and then off. A frame's time
/// is the CPU time of drawing it, swap included, which on a software renderer is the whole GPU work.
/// </summary>
public static class RenderBench
{
    const int Width = 1280;
    const int Height = 720;
    const int WarmupFrames = 90;
    const int MeasuredFrames = 600;
    const int LapRiders = 5;
    const int SceneryObjects = 300;

    public static int Run()
    {
        // Checked before anything is set up: without a display the run ends with code 2, apart
        // from the 0 of a finished run.
        if (!DisplayProbe.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"render: needs a display ({why}); run it under xvfb-run.");
            return 2;
        }
        DebugLog.Reset();
        PreferenceStore.Install(new MemoryPreferenceBackend());
        using var window = new RaylibWindow(new RaylibWindowSettings(Width, Height, "Moto Career render bench", false, null));
        var input = new InputState();
        var world = EngineSetup.CreateWorld(input);
        world.Scenes.Add(new ShowroomScene { LapRiders = LapRiders, SceneryObjects = SceneryObjects });
        world.Scenes.LoadNow(0);
        // A missing camera and a camera without the effect both end in the exception, since
        // neither pass could then switch the effect.
        var post = world.FindByName("MainCamera")?.GetComponent<PostEffect>()
            ?? throw new InvalidOperationException("The showroom has no main camera with a post effect.");

        var renderers = world.GetSystem<RenderRegistry>()?.Renderers.Count ?? 0;
        Console.WriteLine($"render: {Width}x{Height}, {1 + LapRiders} bikes with riders, {SceneryObjects} scenery objects, {renderers} renderers after static merging");
        post.Enabled = true;
        var on = Measure(window, world, input, out int callsOn, out int verticesOn, out long bytesOn);
        post.Enabled = false;
        var off = Measure(window, world, input, out int callsOff, out int verticesOff, out long bytesOff);
        Report("post on ", on, callsOn, verticesOn, bytesOn);
        Report("post off", off, callsOff, verticesOff, bytesOff);
        GameWorld.ClearCurrent();
        return 0;
    }

    /// <summary>
    /// Returns one time per measured frame, in drawing order; drawCalls and vertices are the
    /// highest of any measured frame, while allocated is the sum over all of them.
    /// </summary>
    static List<double> Measure(RaylibWindow window, GameWorld world, InputState input, out int drawCalls, out int vertices, out long allocated)
    {
        // Sized up front so that Add never regrows the list: the byte counter is read after Add,
        // and a regrowth would be charged to drawing.
        var times = new List<double>(MeasuredFrames);
        drawCalls = 0;
        vertices = 0;
        allocated = 0;
        // Makes 690 passes: 0 to 89 are simulated and drawn but not recorded, and pass 90 gives
        // the first sample.
        for (int i = 0; i < WarmupFrames + MeasuredFrames; i++)
        {
            input.BeginSampling();
            window.SampleInput(input);
            input.EndSampling();
            world.Frame(1f / 60f);
            // Both readings start after the world has stepped, which keeps input and simulation
            // out of the figures.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            window.Draw(world);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < WarmupFrames) continue;
            times.Add(ms);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            drawCalls = Math.Max(drawCalls, window.DrawCalls);
            vertices = Math.Max(vertices, window.Vertices);
        }
        return times;
    }

    /// <summary>
    /// Expects allocated as a total and divides it by the sample count: 60,000 bytes over 600
    /// frames print as 100.
    /// </summary>
    static void Report(string label, List<double> times, int drawCalls, int vertices, long allocated)
    {
        int frames = times.Count;
        double median = Benchmarks.Median(times);
        double p95 = Benchmarks.Percentile(times, 95);
        Console.WriteLine($"render: {label} median {median:F1} ms p95 {p95:F1} ms ({frames} frames; at most {drawCalls} draw calls and {vertices} vertices a frame; {(double)allocated / frames:F0} bytes allocated a frame while drawing)");
    }
}
