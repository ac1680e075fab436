using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// Records every racer's pose at each physics step while recording, and plays the last recording
/// back (race state 5): the bikes go kinematic and are placed pose by pose, looping until stopped.
/// The buffer is made once, at the first recording, for <see cref="MaxSeconds"/> of racing.
/// </summary>
public sealed class ReplayRecorder : Script
{
    RecordedPose[] _poses = [];
    Racer[] _racers = [];
    int _racerCount;
    int _stepCapacity;
    RaceState _stateBefore;

    /// <summary>Longest recording kept, seconds of game time; steps beyond it are dropped.</summary>
    public float MaxSeconds { get; set; } = 480f;

    /// <summary>Plays the replay again from the start when it ends.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The race whose racers are recorded (the live race manager when left empty).</summary>
    public RaceManager? Manager { get; set; }

    public bool IsRecording { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Steps held by the last recording.</summary>
    public int RecordedSteps { get; private set; }

    /// <summary>The next step the playback shows.</summary>
    public int PlaybackStep { get; private set; }

    public int RacerCount => _racerCount;

    /// <summary>Raised when a playback that does not loop reaches its end.</summary>
    public event Action? ReplayFinished;

    /// <summary>Starts a fresh recording of the race's current racers.</summary>
    public void StartRecording()
    {
        var manager = Manager ?? RaceManager.Instance;
        if (manager == null)
        {
            DebugLog.Warn("Replay: no race manager to record");
            return;
        }
        var racers = manager.Racers.All;
        _racerCount = racers.Count;
        if (_racers.Length < _racerCount) _racers = new Racer[_racerCount];
        for (int i = 0; i < _racerCount; i++) _racers[i] = racers[i];
        int steps = Math.Max(1, (int)MathF.Ceiling(MaxSeconds / Engine.Timing.GameTime.FixedStep));
        if (_poses.Length < steps * Math.Max(1, _racerCount))
        {
            _poses = new RecordedPose[steps * Math.Max(1, _racerCount)];
        }
        _stepCapacity = _racerCount == 0 ? 0 : _poses.Length / _racerCount;
        RecordedSteps = 0;
        IsRecording = true;
    }

    public void StopRecording() => IsRecording = false;

    /// <summary>Plays the last recording from its first step; the race shows state 5 meanwhile.</summary>
    public void StartReplay()
    {
        if (RecordedSteps == 0)
        {
            DebugLog.Warn("Replay: nothing recorded");
            return;
        }
        IsRecording = false;
        IsPlaying = true;
        PlaybackStep = 0;
        for (int i = 0; i < _racerCount; i++)
        {
            var bike = Present(_racers[i]) ? _racers[i].Bike : null;
            if (bike != null) bike.IsKinematic = true;
        }
        var manager = Manager ?? RaceManager.Instance;
        if (manager != null)
        {
            _stateBefore = manager.State;
            manager.SetState(RaceState.Replay);
        }
        ApplyStep();
    }

    /// <summary>Ends the playback; the bikes stay where the replay left them and take physics again.</summary>
    public void StopReplay()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        for (int i = 0; i < _racerCount; i++)
        {
            var bike = Present(_racers[i]) ? _racers[i].Bike : null;
            if (bike != null) bike.IsKinematic = false;
        }
        var manager = Manager ?? RaceManager.Instance;
        if (manager != null && manager.State == RaceState.Replay) manager.SetState(_stateBefore);
    }

    /// <summary>The recorded pose of racer <paramref name="racerIndex"/> (entry order) at a step.</summary>
    public RecordedPose GetPose(int step, int racerIndex)
    {
        if ((uint)step >= (uint)RecordedSteps || (uint)racerIndex >= (uint)_racerCount) throw new ArgumentOutOfRangeException(nameof(step));
        return _poses[step * _racerCount + racerIndex];
    }

    protected override void OnFixedStep()
    {
        if (IsRecording) Capture();
        else if (IsPlaying) ApplyStep();
    }

    void Capture()
    {
        if (RecordedSteps >= _stepCapacity) return;
        int baseIndex = RecordedSteps * _racerCount;
        for (int i = 0; i < _racerCount; i++)
        {
            var r = _racers[i];
            var bike = Present(r) ? r.Bike : null;
            _poses[baseIndex + i] = bike != null
                ? new RecordedPose(bike.Transform.Position, bike.Heading, bike.LeanDegrees, bike.Speed)
                : default;
        }
        RecordedSteps++;
    }

    void ApplyStep()
    {
        if (PlaybackStep >= RecordedSteps)
        {
            if (Loop)
            {
                PlaybackStep = 0;
            }
            else
            {
                StopReplay();
                ReplayFinished?.Invoke();
                return;
            }
        }
        int baseIndex = PlaybackStep * _racerCount;
        for (int i = 0; i < _racerCount; i++)
        {
            var r = _racers[i];
            var bike = Present(r) ? r.Bike : null;
            if (bike == null) continue;
            var p = _poses[baseIndex + i];
            bike.ApplyPose(p.Position, p.Heading, p.LeanDegrees, p.Speed);
        }
        PlaybackStep++;
    }
}
