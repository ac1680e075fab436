using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rig;
using MotoCareer.Tests.Support;

namespace MotoCareer.Tests.Rig;

/// <summary>
/// A world with humanoid rigs far from the origin and turned, so every check runs in a frame that is
/// neither the world's nor the identity.
/// </summary>
internal sealed class RigFixture : IDisposable
{
    public static readonly Vector3 Place = new(140f, 3f, -260f);
    public static readonly Quaternion Heading = MathX.FromEulerDegrees(0f, 35f, 0f);

    readonly TestWorld _world;

    public RigFixture()
    {
        _world = new TestWorld("Rig", () => { });
        _world.Load(0);
    }

    public GameWorld World => _world.World;

    public (SceneObject root, HumanoidSkeleton skeleton, RigAnimator animator) Rig(string name, RigPosture posture, Vector3 offset = default)
    {
        var root = new SceneObject(name);
        root.Transform.Position = Place + offset;
        root.Transform.Rotation = Heading;
        var skeleton = HumanoidSkeleton.Create(root);
        var animator = root.AddComponent<RigAnimator>();
        animator.Posture = posture;
        return (root, skeleton, animator);
    }

    /// <summary>A direction or offset given in the rigs' frame (x out to the character's left, y up, z forward).</summary>
    public static Vector3 InRigFrame(Vector3 local) => Vector3.Transform(local, Heading);

    public void Frames(int n) => _world.Frames(n);

    public void Dispose() => _world.Dispose();
}
