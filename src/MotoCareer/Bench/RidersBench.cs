using System.Diagnostics;
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Rig;
using MotoCareer.Engine.Scenes;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Bench;

/// <summary>
/// The riders' share of a drawn frame: a grid of race vehicles (every bike, its rider in the race's
/// build) swaying through left and right leans while the rig pass poses and solves them, as it does in
/// a window. Prints microseconds per rider per frame, the bytes allocated over the frames and how far
/// any hand strayed from its grip; exits 1 unless nothing at all was allocated.
/// </summary>
public static class RidersBench
{
    const int Riders = 6;
    const int Frames = 6000;
    const int WarmupFrames = 300;
    const float SwayRate = 1.3f;
    const float MaxLeanDegrees = 40f;

    public static int Run()
    {
        DebugLog.Reset();
        PreferenceStore.Install(new MemoryPreferenceBackend());
        var world = EngineSetup.CreateWorld(new InputState());
        var bikes = new SceneObject[Riders];
        var riders = new RiderAnimation[Riders];
        world.Scenes.Add(new DelegateScene("Bench", () =>
        {
            for (int i = 0; i < Riders; i++)
            {
                bikes[i] = RaceVehicles.BuildVehicle("Racer" + i, i % BikeModelFactory.LookCount, null, SharedMaterials.RiderSuit(0),
                    SharedMaterials.Helmet(0), out riders[i]);
                bikes[i].Transform.Position = new Vector3(3f * i, 0f, 0f);
            }
        }));
        world.Scenes.LoadNow(0);
        var animators = Array.ConvertAll(riders, r => r.Owner.GetComponent<RigAnimator>()!);
        var rigs = world.GetOrAddSystem<RigSystem>();
        const float dt = 1f / 60f;
        float t = 0f;
        for (int i = 0; i < WarmupFrames; i++) Sway(world, bikes, animators, ref t, dt);

        float worstMiss = 0f;
        // The skinned leathers, gloves and boots, which a window bends once a frame it draws them.
        var skins = new List<MeshSkin>();
        foreach (var rider in riders)
        {
            var renderers = new List<MeshRenderer>();
            rider.Owner.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
                if (r.Skin != null) skins.Add(r.Skin);
        }
        // Made before the count starts: the bench's own clock is not the riders' allocation.
        var sw = new Stopwatch();
        var skinning = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            Lean(bikes, animators, t);
            sw.Start();
            rigs.Run(FramePhase.Animation);
            sw.Stop();
            skinning.Start();
            for (int i = 0; i < skins.Count; i++) skins[i].Pose(f);
            skinning.Stop();
            t += dt;
            for (int i = 0; i < Riders; i++) worstMiss = MathF.Max(worstMiss, Miss(animators[i], riders[i]));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double perRider = sw.Elapsed.TotalMilliseconds * 1000.0 / Frames / Riders;
        double skinPerRider = skinning.Elapsed.TotalMilliseconds * 1000.0 / Frames / Riders;
        Console.WriteLine($"riders: {Riders} riders on every bike, leaning up to {MaxLeanDegrees:F0} degrees each way, {Frames} frames");
        Console.WriteLine($"riders: {perRider:F1} us per rider per frame to pose and solve, {allocated} bytes allocated in the {Frames} frames ({(double)allocated / Frames:G3} a frame)");
        Console.WriteLine($"riders: {skinPerRider:F1} us per rider per frame to bend its skinned leathers, gloves and boots ({skins.Count / Riders} meshes a rider), as a window does for each rider it draws");
        Console.WriteLine($"riders: hands at most {worstMiss * 100f:F2} cm off the grips");
        bool met = allocated == 0;
        Console.WriteLine($"riders: goal not one byte allocated while the {Frames} frames are posed, solved and skinned: {(met ? "met" : "NOT met")}");
        GameWorld.ClearCurrent();
        return met ? 0 : 1;
    }

    static void Sway(GameWorld world, SceneObject[] bikes, RigAnimator[] rigs, ref float t, float dt)
    {
        Lean(bikes, rigs, t);
        world.Frame(dt);
        t += dt;
    }

    // Rolls each bike's lean root and hangs its rider off as the race would.
    static void Lean(SceneObject[] bikes, RigAnimator[] rigs, float t)
    {
        for (int i = 0; i < bikes.Length; i++)
        {
            float lean = MaxLeanDegrees * MathF.Sin(t * SwayRate + i);
            bikes[i].Transform.GetChild(0).LocalRotation = MathX.FromEulerDegrees(0f, 0f, lean);
            rigs[i].LeanDegrees = lean * RiderAnimation.HangOff;
        }
    }

    static float Miss(RigAnimator rig, RiderAnimation rider)
    {
        var skeleton = rig.Skeleton!;
        return MathF.Max(Vector3.Distance(skeleton[HumanBone.LeftHand].Position, rider.LeftHandTarget!.Position),
            Vector3.Distance(skeleton[HumanBone.RightHand].Position, rider.RightHandTarget!.Position));
    }
}
