using MotoCareer.Engine.Core;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Engine.Rig;

/// <summary>
/// Step 7 of the frame: animates every enabled rig on a shown object, then runs its IK pass. Joins the
/// world with the first rig that is shown; rigs add and remove themselves as they are shown and hidden.
/// </summary>
public sealed class RigSystem : IFrameSystem
{
    readonly List<RigAnimator?> _animators = new(16);
    GameClock? _clock;
    bool _holes;

    public FramePhase Phases => FramePhase.Animation;
    public int Order => 0;

    /// <summary>The rigs on shown objects, switched on or off (empty slots while a frame runs are skipped).</summary>
    public int Count => _animators.Count;

    internal void Add(RigAnimator animator)
    {
        _clock ??= animator.Owner.World.Clock;
        for (int i = 0; i < _animators.Count; i++)
            if (ReferenceEquals(_animators[i], animator)) return;
        _animators.Add(animator);
    }

    internal void Remove(RigAnimator animator)
    {
        for (int i = 0; i < _animators.Count; i++)
        {
            if (!ReferenceEquals(_animators[i], animator)) continue;
            // Leave a hole: an IK-pass script may hide or destroy a rig while the list is walked.
            _animators[i] = null;
            _holes = true;
            return;
        }
    }

    public void Run(FramePhase phase)
    {
        float dt = _clock?.DeltaTime ?? 0f;
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a == null || !a.Enabled || a.IsDestroyed || !a.Owner.ActiveInHierarchy) continue;
            a.Step(dt);
        }
        if (_holes)
        {
            _animators.RemoveAll(static a => a == null);
            _holes = false;
        }
    }
}
