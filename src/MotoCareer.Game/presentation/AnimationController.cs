using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// Lets a set of animated objects take turns: they start switched off, the first pass gives each five
/// seconds, and from the first wrap on the last one stays on while the others take two-second turns.
/// </summary>
public class AnimationController : Script
{
    const float FirstPassSeconds = 5f;
    const float LaterPassSeconds = 2f;

    public RigAnimator[] MyAnimator = [];
    public int currentAnimationIndex;

    // One debug line per index, built once: with a single animator the relay runs every frame.
    string[]? _lines;

    protected override void OnFirstRun()
    {
        var animators = MyAnimator ?? [];
        for (int i = 0; i < animators.Length; i++)
            if (Present(animators[i])) animators[i].Enabled = false;
        for (int i = 0; i < animators.Length; i++) CallLater(nameof(setAnimate), i * FirstPassSeconds);
    }

    void setAnimate()
    {
        var animators = MyAnimator;
        int n = animators.Length;
        int k = currentAnimationIndex;

        SwitchOn(animators[k]);
        if (Present(animators[k])) animators[k].Play(k);
        if (k != 0)
        {
            SwitchOff(animators[k - 1]);
            currentAnimationIndex = k + 1;
        }
        else
        {
            currentAnimationIndex = 1;
        }

        if (currentAnimationIndex >= n)
        {
            SwitchOff(animators[n - 1]);
            // The last one comes straight back on and so stays on for good.
            if (currentAnimationIndex == n) SwitchOn(animators[n - 1]);
            currentAnimationIndex = 0;
            for (int i = 0; i < n; i++) CallLater(nameof(setAnimate), i * LaterPassSeconds);
        }

        DebugLog.Write(Line(currentAnimationIndex, n));
    }

    string Line(int index, int n)
    {
        if (_lines == null || _lines.Length != n + 1) _lines = new string[n + 1];
        if ((uint)index >= (uint)_lines.Length) return index + "  " + n;
        return _lines[index] ??= index + "  " + n;
    }

    static void SwitchOn(RigAnimator? a)
    {
        if (Present(a)) a!.Enabled = true;
    }

    static void SwitchOff(RigAnimator? a)
    {
        if (Present(a)) a!.Enabled = false;
    }
}
