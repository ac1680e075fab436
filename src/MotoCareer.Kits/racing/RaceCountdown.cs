using System.Collections;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// The start countdown as a routine: switch the race to racing, wait the delay, show "3", "2", "1"
/// a second apart, then "GO!" with the start sound and the race manager's StartRace, and one second
/// later an empty text that clears the label. Every wait is game time, so a time scale of 0 holds it.
/// </summary>
public sealed class RaceCountdown
{
    public const string GoText = "GO!";

    readonly WaitSeconds _delay = new(1f);
    readonly WaitSeconds _second = new(1f);

    /// <summary>The first number shown.</summary>
    public int From { get; set; } = 3;

    public bool IsRunning { get; private set; }
    public bool Finished { get; private set; }

    /// <param name="manager">Switched to racing at the start and told to start the race at "GO!" (may be null).</param>
    /// <param name="showText">Receives every text shown, the empty one last.</param>
    /// <param name="sound">Plays a beep per number and the start sound at "GO!" (may be null).</param>
    public IEnumerator Run(float delay, RaceManager? manager, Action<string> showText, RaceSoundManager? sound)
    {
        IsRunning = true;
        Finished = false;
        manager?.SetState(RaceState.Racing);
        _delay.Seconds = MathF.Max(0f, delay);
        DebugLog.Write("Countdown started");
        yield return _delay;
        for (int n = From; n >= 1; n--)
        {
            showText(NumberText.Int(n));
            sound?.PlayBeep();
            yield return _second;
        }
        showText(GoText);
        sound?.PlayStartSound();
        DebugLog.Write("Countdown: GO");
        manager?.StartRace();
        yield return _second;
        showText("");
        IsRunning = false;
        Finished = true;
    }
}
