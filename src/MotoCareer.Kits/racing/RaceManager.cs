using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Timing;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Track;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// The race manager: the race's setup, its state (0–5), the racers and their running order, the
/// finish, and the steps a game fills in. Call order over a race:
///   created      <see cref="OnCreated"/> registers the manager as <see cref="Instance"/> (a derived
///                manager calls base first, then loads its preferences)
///   first run    the path is prepared from the track, then <see cref="SpawnRacers"/>
///   countdown    the HUD's countdown sets racing (1) and, at "GO!", calls <see cref="StartRace"/>
///   each step    progress, laps, finishes and ranking; the player's finish calls <see cref="EndRace"/> once
///   any frame    Esc, P or the gamepad's Start call <see cref="PauseRace"/>
/// </summary>
public class RaceManager : Script
{
    static RaceManager? _instance;

    static RaceManager() => ProcessState.OnReset(static () => _instance = null);

    /// <summary>Fixed steps after the spawn at which the opponents have run once and hold their top speeds.</summary>
    const int GridByPaceAfterSteps = 3;

    readonly FinishLine _finish = new();
    readonly List<Racer> _gridOrder = new(8);
    int _stepsSinceSpawn = -1;
    readonly ProgressTrails _trails = new();
    readonly RacerRegistry _racers = new();
    RaceState _state = RaceState.StartingGrid;

    // ---- setup (scene data and the preference loader) -----------------------------------------

    /// <summary>The player's vehicle; without one nothing is spawned.</summary>
    public ObjectTemplate? PlayerVehicle { get; set; }

    public string PlayerName { get; set; } = "Player";

    /// <summary>Opponent vehicles, used in turn for as many opponents as the race has.</summary>
    public List<ObjectTemplate> OpponentVehicles { get; } = new();

    /// <summary>The class given to an opponent whose template brings a rider without one.</summary>
    public RivalClass? Rivals { get; set; }

    /// <summary>Names given to the opponents in turn.</summary>
    public List<string> OpponentNames { get; } = new() { "Moreau", "Kato", "Lindqvist", "Duarte", "Okafor", "Brandt", "Vexley" };

    /// <summary>Racers including the player, at most the number of spawn places.</summary>
    public int NumberOfRacers { get; set; } = 6;

    public int Laps { get; set; } = 1;

    /// <summary>The opponents' difficulty (<see cref="RaceDifficulty"/>: 0 custom .. 3 hard).</summary>
    public int Difficulty { get; set; } = RaceDifficulty.Hard;

    /// <summary>The kit's race type (<see cref="RaceTypes"/>); circuits only for now.</summary>
    public int RaceType { get; set; } = RaceTypes.Circuit;

    /// <summary>Starts the replay by itself when the race is over.</summary>
    public bool AutoStartReplay { get; set; }

    /// <summary>Records the race for the replay from "GO!".</summary>
    public bool RecordReplay { get; set; } = true;

    /// <summary>Starts the race music at "GO!".</summary>
    public bool PlayMusicAtStart { get; set; } = true;

    /// <summary>Esc, P and the gamepad's Start toggle the pause.</summary>
    public bool KeyboardPause { get; set; } = true;

    /// <summary>Grid place of the player; −1 puts the player at the back.</summary>
    public int PlayerGridSlot { get; set; } = -1;

    /// <summary>
    /// Lines the opponents up by pace once they have taken their top speeds: the fastest at the front, so
    /// the player, starting behind, rides through the field to its fastest riders instead of meeting
    /// them all in the first seconds.
    /// </summary>
    public bool GridByPace { get; set; } = true;

    /// <summary>
    /// Metres up the road of its grid place that a rival starts, from its grid place and its top speed in
    /// km/h, asked once the field's speeds are drawn and the grid is lined up; none: everybody starts on
    /// the grid. At most <see cref="MaxHeadStartShare"/> of a lap, so a rival up the road is ahead of the
    /// line and not almost a lap behind it.
    /// </summary>
    public Func<int, float, float>? HeadStart { get; set; }

    public const float MaxHeadStartShare = 0.45f;

    /// <summary>Spawn places set by the scene; empty uses the track's grid.</summary>
    public List<Transform> SpawnPoints { get; } = new();

    /// <summary>The track raced; the scene's <see cref="RaceTrack"/> when left empty.</summary>
    public RaceTrack? Track { get; set; }

    public RaceHudBase? Hud { get; set; }
    public ReplayRecorder? Replay { get; set; }
    public RaceSoundManager? Sound { get; set; }

    // ---- state ---------------------------------------------------------------------------------

    /// <summary>The live manager of the current scene, or null.</summary>
    public static RaceManager? Instance => Present(_instance) ? _instance : null;

    public RaceState State => _state;

    /// <summary>The state on the kit's int scale.</summary>
    public int StateValue => (int)_state;

    /// <summary>Raised on every state switch (also when switched to the same state again).</summary>
    public event Action<RaceState>? StateChanged;

    /// <summary>Set when the player has finished (the race-completed flag).</summary>
    public bool RaceCompleted { get; protected set; }

    /// <summary>Set at "GO!".</summary>
    public bool RaceStarted { get; protected set; }

    /// <summary>Game seconds since "GO!".</summary>
    public float RaceTime { get; private set; }

    public RacerRegistry Racers => _racers;

    /// <summary>Where each racer was at every metre of the race since "GO!": the time gaps between them.</summary>
    public ProgressTrails Trails => _trails;
    public FinishLine Finish => _finish;
    public RacePath? Path { get; private set; }

    /// <summary>The layout raced, once the path is prepared.</summary>
    public TrackLayout? Layout => Path?.Layout;

    public Racer? PlayerRacer { get; private set; }
    public SceneObject? PlayerVehicleObject { get; private set; }

    /// <summary>Metres a racer covers from the start line to the finish.</summary>
    public float RaceDistance => (Layout?.Length ?? 0f) * Math.Max(1, Laps);

    // ---- steps ---------------------------------------------------------------------------------

    /// <summary>The creation step: registers this manager as <see cref="Instance"/> unless a live one is registered.</summary>
    protected override void OnCreated()
    {
        if (!Present(_instance)) _instance = this;
        _finish.PlayerFinished += OnPlayerFinished;
    }

    protected override void OnDestroyed()
    {
        _finish.PlayerFinished -= OnPlayerFinished;
    }

    /// <summary>Prepares the path nodes, then spawns the racers.</summary>
    protected override void OnFirstRun()
    {
        PreparePath();
        SpawnRacers();
    }

    /// <summary>Builds the path nodes from the track (done before spawning; safe to call again).</summary>
    public void PreparePath()
    {
        var track = Track ?? RaceTrack.Current;
        Track = track;
        var layout = track?.Layout;
        if (layout == null)
        {
            DebugLog.Warn("Race manager: the scene has no track; racers will have no path");
            return;
        }
        if (Path == null || Path.Layout != layout) Path = new RacePath(layout);
        Hud ??= Owner.World.FindScript<RaceHudBase>();
        Replay ??= Owner.World.FindScript<ReplayRecorder>();
        Sound ??= RaceSoundManager.Instance;
    }

    /// <summary>
    /// Spawns the player from <see cref="PlayerVehicle"/> and the opponents from
    /// <see cref="OpponentVehicles"/> on the spawn places, as many as <see cref="NumberOfRacers"/>
    /// allows, each held still until <see cref="StartRace"/>. Right after the player's vehicle exists and
    /// is active, <see cref="OnPlayerVehicleSpawned"/> runs; after every racer is registered,
    /// <see cref="OnRacersSpawned"/>. Without a player vehicle it logs an error and spawns nothing.
    /// </summary>
    public virtual void SpawnRacers()
    {
        if (PlayerVehicle == null)
        {
            DebugLog.Error("Please add a player vehicle!");
            return;
        }
        int places = SpawnPoints.Count > 0 ? SpawnPoints.Count : TrackLayout.GridSlotCount;
        int count = Math.Clamp(NumberOfRacers, 1, places);
        if (OpponentVehicles.Count == 0) count = 1;
        int playerSlot = PlayerGridSlot < 0 || PlayerGridSlot >= count ? count - 1 : PlayerGridSlot;

        int opponent = 0;
        for (int slot = 0; slot < count; slot++)
        {
            GetSpawnPlace(slot, out var pos, out float heading);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
            if (slot == playerSlot)
            {
                var obj = PlayerVehicle.Instantiate(pos, rot);
                obj.SetActive(true);
                obj.Tag = Racer.PlayerTag;
                var racer = PrepareRacer(obj, PlayerName, true, slot, pos, heading);
                PlayerRacer = racer;
                PlayerVehicleObject = obj;
                OnPlayerVehicleSpawned(obj, racer.Bike);
            }
            else
            {
                var template = OpponentVehicles[opponent % OpponentVehicles.Count];
                string name = OpponentNames.Count > 0 ? OpponentNames[opponent % OpponentNames.Count] : "Rider " + (opponent + 1);
                opponent++;
                var obj = template.Instantiate(pos, rot);
                obj.SetActive(true);
                var racer = PrepareRacer(obj, name, false, slot, pos, heading);
                var ai = racer.Ai ?? obj.AddComponent<AiRider>();
                if (ai.Class == null) ai.Class = Rivals ?? throw new InvalidOperationException($"Opponent {name}: its template has no rider with a class, and the race manager has no Rivals to give it.");
                racer.Ai = ai;
                ai.Difficulty = Difficulty;
                ai.Style = RivalClass.StyleOf(opponent - 1);
                ai.FieldIndex = opponent - 1;
                OnOpponentSpawned(obj, racer);
            }
        }
        _racers.Rank();
        _trails.Reserve(_racers.Count, RaceDistance);
        _stepsSinceSpawn = 0;
        // The recording's buffer is made with the scene, so "GO!" does not allocate megabytes mid-race.
        if (RecordReplay && Present(Replay)) Replay.Reserve(count);
        Hud?.OnRacersSpawned(this);
        OnRacersSpawned();
    }

    /// <summary>Right after the player's vehicle was created and activated (the game takes the bike over here).</summary>
    protected virtual void OnPlayerVehicleSpawned(SceneObject vehicle, BikeControl? bike) { }

    /// <summary>Right after an opponent was created, activated and given its AI rider.</summary>
    protected virtual void OnOpponentSpawned(SceneObject vehicle, Racer racer) { }

    /// <summary>After every racer is spawned and registered.</summary>
    protected virtual void OnRacersSpawned() { }

    /// <summary>
    /// "GO!": every racer is released and its bike takes input; the replay recording and the music
    /// start as configured; the race-started flag is set.
    /// </summary>
    public virtual void StartRace()
    {
        var all = _racers.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!Present(r)) continue;
            r.Released = true;
            if (r.Bike != null) r.Bike.IsActiveControl = true;
        }
        RaceTime = 0f;
        if (RecordReplay && Present(Replay)) Replay.StartRecording();
        if (PlayMusicAtStart && Present(Sound)) Sound.PlayMusic();
        RaceStarted = true;
    }

    /// <summary>The pause toggle: ignored at the grid and after the finish; pauses (time scale 0) or resumes (1).</summary>
    public virtual void PauseRace()
    {
        if (RaceCompleted || _state == RaceState.StartingGrid) return;
        if (_state == RaceState.Paused)
        {
            GameTime.TimeScale = 1f;
            SetState(RaceState.Racing);
            if (Present(Sound)) Sound.RestoreVolume();
        }
        else
        {
            SetState(RaceState.Paused);
            GameTime.TimeScale = 0f;
        }
    }

    /// <summary>The player crossed the finish in place <paramref name="rank"/> (1 for first). Reported once per race.</summary>
    public virtual void EndRace(int rank)
    {
        RaceCompleted = true;
        if (Present(Replay)) Replay.StopRecording();
    }

    /// <summary>Plays the race back (state 5).</summary>
    public void StartReplay()
    {
        if (Present(Replay)) Replay.StartReplay();
        else DebugLog.Warn("Race manager: the scene has no replay recorder");
    }

    /// <summary>Switches the race state and has the HUD show the panels of the new state.</summary>
    public void SetState(RaceState state)
    {
        _state = state;
        if (Present(Hud)) Hud.ShowStatePanels(state);
        StateChanged?.Invoke(state);
    }

    /// <summary>Where grid place <paramref name="slot"/> is: a scene spawn point, else the track's grid.</summary>
    public void GetSpawnPlace(int slot, out Vector3 position, out float heading)
    {
        if (SpawnPoints.Count > 0)
        {
            var t = SpawnPoints[Math.Clamp(slot, 0, SpawnPoints.Count - 1)];
            position = t.Position;
            var f = t.Forward;
            heading = MathF.Atan2(f.X, f.Z);
            return;
        }
        var layout = Layout;
        if (layout == null)
        {
            position = new Vector3(slot % 2 * 3f, 0f, -slot * 6f);
            heading = 0f;
            return;
        }
        var g = layout.GridSlotAt(slot);
        position = g.Position;
        heading = g.Heading;
    }

    Racer PrepareRacer(SceneObject obj, string name, bool isPlayer, int slot, Vector3 pos, float heading)
    {
        var racer = obj.GetComponent<Racer>() ?? obj.AddComponent<Racer>();
        racer.RacerName = name;
        racer.IsPlayer = isPlayer;
        racer.GridSlot = slot;
        racer.Bike ??= obj.GetComponent<BikeControl>() ?? obj.GetComponentInChildren<BikeControl>(true);
        racer.Ai ??= obj.GetComponent<AiRider>();
        var bike = racer.Bike;
        var layout = Layout;
        if (bike != null)
        {
            bike.IsPlayerBike = isPlayer;
            if (layout != null) bike.Track = layout;
            bike.PlaceAt(pos, heading);
            bike.IsActiveControl = false;
        }
        racer.Released = false;
        if (layout != null)
        {
            float d = bike != null ? bike.DistanceAlong : layout.Project(pos).Distance;
            racer.LastTrackDistance = d;
            racer.Progress = layout.DeltaDistance(0f, d);
            UpdateLapFields(racer, layout.Length);
        }
        _racers.Register(racer);
        return racer;
    }

    // ---- per step -------------------------------------------------------------------------------

    protected override void OnFixedStep()
    {
        var layout = Layout;
        if (layout == null || _state == RaceState.Replay) return;
        if (_stepsSinceSpawn >= 0 && !RaceStarted && ++_stepsSinceSpawn == GridByPaceAfterSteps)
        {
            if (GridByPace) LineUpByPace(layout);
            if (HeadStart != null) MoveUpTheRoad(layout, HeadStart);
        }
        if (RaceStarted) RaceTime += GameTime.FixedStep;
        float raceDistance = RaceDistance;
        var all = _racers.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!Present(r)) continue;
            float d;
            if (r.Bike != null) d = r.Bike.DistanceAlong;
            else d = layout.Project(r.Transform.Position, layout.IndexAt(r.LastTrackDistance)).Distance;
            r.Progress += layout.DeltaDistance(r.LastTrackDistance, d);
            r.LastTrackDistance = d;
            UpdateLapFields(r, layout.Length);
            if (RaceStarted) _finish.Check(r, raceDistance, RaceTime);
        }
        _racers.Rank();
        if (RaceStarted) _trails.Observe(all, RaceTime);
        UpdateCatchUp(raceDistance);
    }

    /// <summary>A player speed below this (m/s) still measures the gaps as if riding at it, so a stopped player does not make every gap endless.</summary>
    const float GapSpeedFloor = 10f;

    /// <summary>Each rival's catch-up for the next step, from its gap to the player (<see cref="RivalCatchUp"/>); none before "GO!" or after the player's finish.</summary>
    void UpdateCatchUp(float raceDistance)
    {
        var player = PlayerRacer;
        bool live = RaceStarted && Present(player) && !player!.Finished && raceDistance > 0f;
        float speed = live ? MathF.Max(GapSpeedFloor, player!.Bike?.Speed ?? 0f) : 1f;
        float share = live ? Math.Clamp(player!.Progress / raceDistance, 0f, 1f) : 1f;
        var all = _racers.All;
        for (int i = 0; i < all.Count; i++)
        {
            var ai = all[i].Ai;
            if (ai == null) continue;
            ai.CatchUp = live ? RivalCatchUp.Skill(ai.FieldIndex, (all[i].Progress - player!.Progress) / speed, share) : 0f;
        }
    }

    /// <summary>Gives the opponents' grid places again, fastest top speed first; the player keeps its place.</summary>
    void LineUpByPace(TrackLayout layout)
    {
        _gridOrder.Clear();
        var all = _racers.All;
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsPlayer && all[i].Ai != null && all[i].Bike != null && Present(all[i])) _gridOrder.Add(all[i]);
        if (_gridOrder.Count < 2) return;
        // The same places, handed out again in order of pace.
        Span<int> slots = stackalloc int[_gridOrder.Count];
        for (int i = 0; i < _gridOrder.Count; i++) slots[i] = _gridOrder[i].GridSlot;
        slots.Sort();
        _gridOrder.Sort(static (a, b) => b.Ai!.TopSpeedKmh.CompareTo(a.Ai!.TopSpeedKmh));
        for (int i = 0; i < _gridOrder.Count; i++)
        {
            var r = _gridOrder[i];
            GetSpawnPlace(slots[i], out var pos, out float heading);
            r.GridSlot = slots[i];
            StandAt(r, layout, pos, heading);
        }
        _racers.Rank();
    }

    /// <summary>
    /// Moves each rival up the road of its grid place by its head start, keeping its side of the road. Its
    /// progress is measured from the line like everybody's, so a rival standing up the road counts as
    /// ahead on its first lap, and it finishes where it next crosses the line.
    /// </summary>
    void MoveUpTheRoad(TrackLayout layout, Func<int, float, float> headStart)
    {
        var all = _racers.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsPlayer || r.Ai == null || r.Bike == null || !Present(r)) continue;
            float ahead = Math.Clamp(headStart(r.GridSlot, r.Ai.TopSpeedKmh), 0f, layout.Length * MaxHeadStartShare);
            if (ahead <= 0f) continue;
            GetSpawnPlace(r.GridSlot, out var gridPlace, out _);
            var onGrid = layout.Project(gridPlace);
            var pose = layout.Sample(onGrid.Distance + ahead);
            StandAt(r, layout, pose.At(onGrid.Lateral), pose.Heading);
        }
        _racers.Rank();
    }

    /// <summary>Stands a racer's bike still at a place before the start, its progress measured from the line.</summary>
    void StandAt(Racer r, TrackLayout layout, Vector3 position, float heading)
    {
        r.Bike!.PlaceAt(position, heading);
        r.Transform.Position = position;
        r.LastTrackDistance = r.Bike.DistanceAlong;
        r.Progress = layout.DeltaDistance(0f, r.Bike.DistanceAlong);
        UpdateLapFields(r, layout.Length);
    }

    void UpdateLapFields(Racer r, float lapLength)
    {
        int laps = Math.Max(1, Laps);
        int done = r.Progress <= 0f ? 0 : (int)MathF.Floor(r.Progress / lapLength);
        r.LapsCompleted = Math.Min(done, laps);
        r.LapDistance = r.Progress - r.LapsCompleted * lapLength;
        r.CurrentLap = Math.Clamp(r.LapsCompleted + 1, 1, laps);
    }

    void OnPlayerFinished(int rank)
    {
        // The player's bike rides on by itself through the finish scenes.
        var bike = PlayerRacer?.Bike;
        if (bike != null) bike.Autopilot.Enabled = true;
        EndRace(rank);
    }

    protected override void OnFrame()
    {
        if (!KeyboardPause) return;
        if (GameInput.ActionPressed(InputAction.Pause)) PauseRace();
    }
}
