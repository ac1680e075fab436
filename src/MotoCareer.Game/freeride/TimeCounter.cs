using System.Collections;
using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Timing;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// A countdown clock for a ride against time: ticks <see cref="timeLeft"/> down by a whole second
/// after each second of game time (so a pause holds it), shows it as minutes and seconds, and shows
/// the lap total and the saved "BestTime". At exactly 0 it only writes "GAME OVER", every frame; what
/// the end of the time means is the scene's business.
/// </summary>
public class TimeCounter : Script
{
    public const string GameOverLine = "GAME OVER";
    public const float TickSeconds = 1f;

    /// <summary>Whole seconds whose text is made once, so the ticks of a long ride build no strings.</summary>
    const int CachedSeconds = 6000;

    public float timeLeft;
    public Label BesttimeText = null!;
    public Label TotalLapText = null!;
    public int Total_Lap;
    public Label text = null!;

    /// <summary>True while a one-second tick runs.</summary>
    public bool clock;

    static readonly string[] _texts = new string[CachedSeconds + 1];
    readonly WaitSeconds _tick = new(TickSeconds);
    readonly WaitRoutine _routine;

    public TimeCounter() { _routine = new WaitRoutine(this); }

    protected override void OnFirstRun()
    {
        // Every second's text is made now, so the ticks of the ride build none.
        for (float t = MathF.Min(timeLeft, CachedSeconds); t >= 0f; t -= 1f) Format(t);
        TotalLapText.Text = "/" + Total_Lap.ToString(CultureInfo.InvariantCulture);
        BesttimeText.Text = Format(SavedKeys.BestTime.Read());
    }

    protected override void OnFrame()
    {
        if (timeLeft > 0f && !clock)
        {
            clock = true;
            StartRoutine(_routine.Restart());
        }
        if (timeLeft == 0f) DebugLog.Write(GameOverLine);
    }

    /// <summary>
    /// Minutes and seconds, each at least two digits: m = floor(t / 60), s = floor(t mod 60) with the
    /// sign of t kept. 0 → "00:00", 59 → "00:59", 6000 → "100:00".
    /// </summary>
    public static string Format(float t)
    {
        if (t >= 0f && t <= CachedSeconds && t == MathF.Floor(t))
        {
            int whole = (int)t;
            return _texts[whole] ??= Compose(t);
        }
        return Compose(t);
    }

    static string Compose(float t)
    {
        int m = (int)MathF.Floor(t / 60f);
        int s = (int)MathF.Floor(t % 60f);
        return m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The tick routine "Wait": one second off the clock and the label, a second of game time, then the
    /// next frame may start another. One object serves every tick, so the clock allocates nothing as it runs.
    /// </summary>
    sealed class WaitRoutine : IEnumerator
    {
        readonly TimeCounter _owner;
        int _step;

        public WaitRoutine(TimeCounter owner) { _owner = owner; }

        public object? Current { get; private set; }

        public WaitRoutine Restart()
        {
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    _owner.timeLeft -= 1f;
                    _owner.text.Text = Format(_owner.timeLeft);
                    Current = _owner._tick;
                    return true;
                case 1:
                    _owner.clock = false;
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
    }
}
