using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.MathUtil;

namespace MotoCareer.Engine.Rig;

/// <summary>
/// Bends an animated skeleton towards its animator's goals: first the torso, so the hands' goals lie within
/// a natural reach (a seated rider's posture follows the bike's bars), then each limb by its position
/// weight with the two-bone solver, its end bone towards the goal rotation by the rotation weight, then the
/// neck and head towards the look-at position.
/// </summary>
internal static class RigIkSolver
{
    /// <summary>Share of the gaze turn the neck takes before the head does the rest.</summary>
    const float NeckShare = 0.35f;

    /// <summary>How far the head turns away from the chest's facing, at most.</summary>
    const float MaxGazeDegrees = 85f;

    /// <summary>Shares of the arm's length between which a standing figure's hand goal may lie from the shoulder before its torso bends.</summary>
    const float ComfortableReach = 0.97f;
    const float ComfortableFold = 0.6f;

    /// <summary>How far the torso bends (spine and chest together) to bring the shoulders within reach.</summary>
    const float MaxReachLeanForward = 50f;
    const float MaxReachLeanBack = 20f;
    const int ReachSearchSteps = 10;

    /// <summary>
    /// Share of the arm's length from shoulder to grip a seated rider settles at: elbows bent, neither
    /// locked straight nor folded up.
    /// </summary>
    const float RidingReach = 0.84f;

    /// <summary>How far a seated rider's chest may pitch from upright: a little back behind high bars, down to the tank.</summary>
    const float MinRidingChestPitch = -8f;
    const float MaxRidingChestPitch = 78f;
    // Scanned in steps of about 14 degrees, then halved down to a tenth of a degree.
    const int RidingScanSteps = 6;
    const int RidingSearchSteps = 7;

    // Where elbows and knees point, left side; x mirrors. A standing figure's elbows take the chest's frame
    // (they swing back with the arms it raises); a seated rider's take the body's own frame, so they stay
    // down by the tank however far the chest pitches: in the chest's frame "back" turns to "up" in a tuck.
    static readonly Vector3 _elbowHint = Vector3.Normalize(new Vector3(0.5f, -0.35f, -1f));
    static readonly Vector3 _ridingElbowHint = Vector3.Normalize(new Vector3(0f, -1f, -0.35f));
    static readonly Vector3 _kneeHint = Vector3.Normalize(new Vector3(0.3f, 0f, 1f));

    public static void Solve(RigAnimator animator, HumanoidSkeleton skeleton)
    {
        bool seated = animator.Posture == RigPosture.Seated;
        if (seated) PitchToGrips(animator, skeleton);
        else LeanToReach(animator, skeleton);
        for (int g = 0; g < 4; g++)
        {
            var goal = (IkGoal)g;
            float pw = animator.GetGoalPositionWeight(goal);
            if (pw > 0f) SolveLimb(skeleton, goal, animator.GetGoalPosition(goal), pw, seated);
            float rw = animator.GetGoalRotationWeight(goal);
            if (rw > 0f)
            {
                var end = skeleton[SkeletonLayout.LimbEnd(goal)];
                end.Rotation = rw >= 1f ? animator.GetGoalRotation(goal) : Quaternion.Slerp(end.Rotation, animator.GetGoalRotation(goal), rw);
            }
        }
        if (animator.LookAtWeight > 0f) Look(skeleton, animator.LookAtPosition, animator.LookAtWeight);
    }

    /// <summary>
    /// Pitches a seated rider's spine and chest until the grips lie at <see cref="RidingReach"/> from the
    /// shoulders, so the bike's bars set the posture: upright behind a chopper's high bars, forward over a
    /// trail bike's, down on the tank behind a superbike's clip-ons. The chest stays between
    /// <see cref="MinRidingChestPitch"/> and <see cref="MaxRidingChestPitch"/>; past them the arms make up the rest.
    /// </summary>
    static void PitchToGrips(RigAnimator animator, HumanoidSkeleton skeleton)
    {
        bool left = animator.GetGoalPositionWeight(IkGoal.LeftHand) > 0f;
        bool right = animator.GetGoalPositionWeight(IkGoal.RightHand) > 0f;
        if (!left && !right) return;
        float reach = skeleton.LimbLength(IkGoal.LeftHand) * RidingReach;
        var leftGoal = animator.GetGoalPosition(IkGoal.LeftHand);
        var rightGoal = animator.GetGoalPosition(IkGoal.RightHand);

        var spine = skeleton[HumanBone.Spine];
        var chest = skeleton[HumanBone.Chest];
        var body = skeleton.Owner.Transform;
        var up = chest.Up;
        float pitch = MathF.Atan2(Vector3.Dot(up, body.Forward), Vector3.Dot(up, body.Up)) * (180f / MathF.PI);
        float from = MinRidingChestPitch - pitch;
        float to = MaxRidingChestPitch - pitch;
        var torso = new TorsoBend(skeleton, left, right, leftGoal, rightGoal);

        // Pitching forward brings the shoulders nearer bars in front of them. Scan from upright for the
        // first pitch within reach (so a bend past the bars is never taken), then narrow it down.
        float bend = from;
        if (torso.FarthestGoal(from) > reach)
        {
            float lo = from, hi = to;
            bool found = false;
            for (int i = 1; i <= RidingScanSteps && !found; i++)
            {
                float b = from + (to - from) * i / RidingScanSteps;
                if (torso.FarthestGoal(b) <= reach)
                {
                    hi = b;
                    found = true;
                }
                else
                {
                    lo = b;
                }
            }
            if (found)
            {
                for (int i = 0; i < RidingSearchSteps; i++)
                {
                    float mid = 0.5f * (lo + hi);
                    if (torso.FarthestGoal(mid) > reach) lo = mid;
                    else hi = mid;
                }
            }
            bend = hi;
        }
        Bend(spine, chest, spine.LocalRotation, chest.LocalRotation, bend);
    }

    /// <summary>
    /// Where the shoulders go as <see cref="Bend"/> would pitch the spine and chest, worked out from the
    /// animated pose without moving a bone: the chest turns about its crosswise axis at its joint, then
    /// everything above the spine's joint turns about the spine's.
    /// </summary>
    readonly struct TorsoBend
    {
        readonly Vector3 _spinePivot, _spineAxis, _chestPivot, _chestAxis, _left, _right, _leftGoal, _rightGoal;
        readonly bool _hasLeft, _hasRight;

        public TorsoBend(HumanoidSkeleton skeleton, bool left, bool right, Vector3 leftGoal, Vector3 rightGoal)
        {
            var spine = skeleton[HumanBone.Spine];
            var chest = skeleton[HumanBone.Chest];
            _spinePivot = spine.Position;
            _spineAxis = Vector3.Transform(Vector3.UnitX, spine.Rotation);
            _chestPivot = chest.Position;
            _chestAxis = Vector3.Transform(Vector3.UnitX, chest.Rotation);
            _left = skeleton[HumanBone.LeftUpperArm].Position;
            _right = skeleton[HumanBone.RightUpperArm].Position;
            _hasLeft = left;
            _hasRight = right;
            _leftGoal = leftGoal;
            _rightGoal = rightGoal;
        }

        /// <summary>The distance from a shoulder to its hand goal, the farther one, with the torso bent by that much.</summary>
        public float FarthestGoal(float degrees)
        {
            float half = degrees * (0.5f * MathF.PI / 180f);
            var chestTurn = Quaternion.CreateFromAxisAngle(_chestAxis, half);
            var spineTurn = Quaternion.CreateFromAxisAngle(_spineAxis, half);
            float farthest = 0f;
            if (_hasLeft) farthest = Vector3.Distance(Shoulder(_left, chestTurn, spineTurn), _leftGoal);
            if (_hasRight) farthest = MathF.Max(farthest, Vector3.Distance(Shoulder(_right, chestTurn, spineTurn), _rightGoal));
            return farthest;
        }

        Vector3 Shoulder(Vector3 rest, Quaternion chestTurn, Quaternion spineTurn) =>
            _spinePivot + Vector3.Transform(_chestPivot - _spinePivot + Vector3.Transform(rest - _chestPivot, chestTurn), spineTurn);
    }

    /// <summary>
    /// Bends the spine and chest just far enough for the hand goals to lie in a comfortable reach: towards
    /// goals beyond it, upright from goals so near the arms would fold up. So one riding pose fits bikes
    /// with far clip-ons and high, close bars alike. The bend is found by bisection, so it follows the goals smoothly.
    /// </summary>
    static void LeanToReach(RigAnimator animator, HumanoidSkeleton skeleton)
    {
        bool left = animator.GetGoalPositionWeight(IkGoal.LeftHand) > 0f;
        bool right = animator.GetGoalPositionWeight(IkGoal.RightHand) > 0f;
        if (!left && !right) return;
        float arm = skeleton.LimbLength(IkGoal.LeftHand);
        var leftGoal = animator.GetGoalPosition(IkGoal.LeftHand);
        var rightGoal = animator.GetGoalPosition(IkGoal.RightHand);

        GoalDistances(skeleton, left, right, leftGoal, rightGoal, out float nearest, out float farthest);
        bool tooFar = farthest > arm * ComfortableReach;
        if (!tooFar && nearest >= arm * ComfortableFold) return;
        float limit = tooFar ? arm * ComfortableReach : arm * ComfortableFold;
        float misfit = Misfit(tooFar, nearest, farthest, limit);

        var spine = skeleton[HumanBone.Spine];
        var chest = skeleton[HumanBone.Chest];
        var spineBase = spine.LocalRotation;
        var chestBase = chest.LocalRotation;
        // Far goals draw the torso towards them; near ones only ever make the rider sit up, never hunch
        // over (hunching away from high bars would bury the head).
        float sign = -1f;
        if (tooFar)
        {
            var goals = left && right ? (leftGoal + rightGoal) * 0.5f : left ? leftGoal : rightGoal;
            sign = Vector3.Dot(goals - Shoulders(skeleton, left, right), chest.Forward) >= 0f ? 1f : -1f;
        }
        float max = sign > 0f ? MaxReachLeanForward : MaxReachLeanBack;

        Bend(spine, chest, spineBase, chestBase, sign * max);
        GoalDistances(skeleton, left, right, leftGoal, rightGoal, out nearest, out farthest);
        float atMax = Misfit(tooFar, nearest, farthest, limit);
        if (atMax > 0f)
        {
            // Still out of the band fully bent: keep the bend only if it helps.
            if (atMax >= misfit) Bend(spine, chest, spineBase, chestBase, 0f);
            return;
        }
        float lo = 0f, hi = max;
        for (int i = 0; i < ReachSearchSteps; i++)
        {
            float mid = 0.5f * (lo + hi);
            Bend(spine, chest, spineBase, chestBase, sign * mid);
            GoalDistances(skeleton, left, right, leftGoal, rightGoal, out nearest, out farthest);
            if (Misfit(tooFar, nearest, farthest, limit) > 0f) lo = mid;
            else hi = mid;
        }
        Bend(spine, chest, spineBase, chestBase, sign * hi);
    }

    static float Misfit(bool tooFar, float nearest, float farthest, float limit) => tooFar ? farthest - limit : limit - nearest;

    static void Bend(Transform spine, Transform chest, Quaternion spineBase, Quaternion chestBase, float degrees)
    {
        var half = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (0.5f * MathF.PI / 180f));
        spine.LocalRotation = spineBase * half;
        chest.LocalRotation = chestBase * half;
    }

    static Vector3 Shoulders(HumanoidSkeleton skeleton, bool left, bool right)
    {
        if (left && right) return (skeleton[HumanBone.LeftUpperArm].Position + skeleton[HumanBone.RightUpperArm].Position) * 0.5f;
        return skeleton[left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm].Position;
    }

    static void GoalDistances(HumanoidSkeleton skeleton, bool left, bool right, Vector3 leftGoal, Vector3 rightGoal, out float nearest, out float farthest)
    {
        nearest = float.PositiveInfinity;
        farthest = float.NegativeInfinity;
        if (left)
        {
            float d = Vector3.Distance(skeleton[HumanBone.LeftUpperArm].Position, leftGoal);
            nearest = MathF.Min(nearest, d);
            farthest = MathF.Max(farthest, d);
        }
        if (right)
        {
            float d = Vector3.Distance(skeleton[HumanBone.RightUpperArm].Position, rightGoal);
            nearest = MathF.Min(nearest, d);
            farthest = MathF.Max(farthest, d);
        }
    }

    static void SolveLimb(HumanoidSkeleton skeleton, IkGoal goal, Vector3 target, float weight, bool seated)
    {
        var root = skeleton[SkeletonLayout.LimbRoot(goal)];
        var mid = skeleton[SkeletonLayout.LimbMid(goal)];
        var end = skeleton[SkeletonLayout.LimbEnd(goal)];
        var rootPos = root.Position;
        var midPos = mid.Position;
        var endPos = end.Position;

        bool arm = SkeletonLayout.IsArm(goal);
        var hint = !arm ? _kneeHint : seated ? _ridingElbowHint : _elbowHint;
        if (SkeletonLayout.Side(SkeletonLayout.LimbRoot(goal)) < 0) hint.X = -hint.X;
        var frame = !arm ? skeleton[HumanBone.Hips].Rotation : seated ? skeleton.Owner.Transform.Rotation : skeleton[HumanBone.Chest].Rotation;
        var pole = midPos + Vector3.Transform(hint, frame) * (0.5f * skeleton.Scale);

        TwoBoneIk.Solve(rootPos, midPos, endPos, target, pole, weight, out var rootDelta, out var midDelta);
        TwoBoneIk.ApplyToLocal(root.Parent!.Rotation, root.Rotation, mid.Rotation, rootDelta, midDelta, out var rootLocal, out var midLocal);
        root.LocalRotation = rootLocal;
        mid.LocalRotation = midLocal;
    }

    static void Look(HumanoidSkeleton skeleton, Vector3 target, float weight)
    {
        var head = skeleton[HumanBone.Head];
        var neck = skeleton[HumanBone.Neck];
        var dir = target - head.Position;
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector3.Normalize(dir);

        var chest = skeleton[HumanBone.Chest].Rotation;
        // The head's up splits the body's and the world's: a rider leaning into a turn keeps the eyes nearer
        // the horizon. (A tucked chest's own up points along the gaze, so it could not steady the head.)
        var up = Vector3.Transform(Vector3.UnitY, skeleton.Owner.Transform.Rotation) + Vector3.UnitY;
        var want = MathX.LookRotation(dir, up.LengthSquared() > 1e-6f ? Vector3.Normalize(up) : Vector3.UnitY);
        // Nobody looks backwards over their shoulder without turning the body: cap the turn from the chest.
        var relative = Quaternion.Inverse(chest) * want;
        float angle = MathX.AngleBetween(Quaternion.Identity, relative);
        if (angle > MaxGazeDegrees) want = chest * Quaternion.Slerp(Quaternion.Identity, relative, MaxGazeDegrees / angle);

        neck.Rotation = Quaternion.Slerp(neck.Rotation, want, NeckShare * weight);
        head.Rotation = weight >= 1f ? want : Quaternion.Slerp(head.Rotation, want, weight);
    }
}
