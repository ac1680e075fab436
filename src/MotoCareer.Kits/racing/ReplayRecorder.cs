using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// Records every racer's pose at each physics step while recording, and plays the last recording
/// back (race state 5): it becomes each bike's <see cref="BikeControl.PoseStream"/>, so every bike takes
/// its recorded pose step by step instead of riding, looping until stopped. The buffer is made once,
/// when the racers are spawned (<see cref="Reserve"/>) or else at the first recording, for <see cref="MaxSeconds"/> of racing.
/// </summary>
public sealed class ReplayRecorder : Script, IBikePoseStream
{
    BikePose[] _poses = [];
    Racer[] _racers = [];
    int[] _cursor = [];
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
        if (_racers.Length < _racerCount)
        {
            _racers = new Racer[_racerCount];
            _cursor = new int[_racerCount];
        }
        for (int i = 0; i < _racerCount; i++) _racers[i] = racers[i];
        Reserve(_racerCount);
        _stepCapacity = _racerCount == 0 ? 0 : _poses.Length / _racerCount;
        RecordedSteps = 0;
        IsRecording = true;
    }

    /// <summary>Makes the buffer for <see cref="MaxSeconds"/> of <paramref name="racers"/> racers, unless one that size is there.</summary>
    public void Reserve(int racers)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(MaxSeconds / Engine.Timing.GameTime.FixedStep));
        if (_poses.Length < steps * Math.Max(1, racers)) _poses = new BikePose[steps * Math.Max(1, racers)];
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
            _cursor[i] = 0;
            var bike = Present(_racers[i]) ? _racers[i].Bike : null;
            if (bike != null) bike.PoseStream = this;
        }
        var manager = Manager ?? RaceManager.Instance;
        if (manager != null)
        {
            _stateBefore = manager.State;
            manager.SetState(RaceState.Replay);
        }
    }

    /// <summary>Ends the playback; the bikes stay where the replay left them and take physics again.</summary>
    public void StopReplay()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        for (int i = 0; i < _racerCount; i++)
        {
            var bike = Present(_racers[i]) ? _racers[i].Bike : null;
            if (bike != null && ReferenceEquals(bike.PoseStream, this)) bike.PoseStream = null;
        }
        var manager = Manager ?? RaceManager.Instance;
        if (manager != null && manager.State == RaceState.Replay) manager.SetState(_stateBefore);
    }

    /// <summary>The recorded pose of racer <paramref name="racerIndex"/> (entry order) at a step.</summary>
    public BikePose GetPose(int step, int racerIndex)
    {
        if ((uint)step >= (uint)RecordedSteps || (uint)racerIndex >= (uint)_racerCount) throw new ArgumentOutOfRangeException(nameof(step));
        return _poses[step * _racerCount + racerIndex];
    }

    protected override void OnFixedStep()
    {
        if (IsRecording) Capture();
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
                ? new BikePose(bike.Transform.Position, bike.Heading, bike.LeanDegrees, bike.Speed)
                : default;
        }
        RecordedSteps++;
    }

    /// <summary>
    /// A bike asks for its pose of the step: each racer has its own place in the recording, moved on by
    /// its own request, so every bike shows the same step whatever order the bikes step in.
    /// </summary>
    public bool TryNextPose(BikeControl bike, out BikePose pose)
    {
        pose = default;
        if (!IsPlaying) return false;
        int racer = -1;
        for (int i = 0; i < _racerCount; i++)
        {
            if (Present(_racers[i]) && ReferenceEquals(_racers[i].Bike, bike))
            {
                racer = i;
                break;
            }
        }
        if (racer < 0) return false;
        int step = _cursor[racer];
        if (step >= RecordedSteps)
        {
            if (!Loop)
            {
                StopReplay();
                ReplayFinished?.Invoke();
                return false;
            }
            step = 0;
        }
        pose = _poses[step * _racerCount + racer];
        _cursor[racer] = step + 1;
        PlaybackStep = step + 1;
        return true;
    }
}
