using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Race;

/// <summary>
/// The home screen's TIME TRIAL: a card for each track of <see cref="TrackContent.Trial"/> (its best time
/// and the medals won, the medal targets; a career track is locked until the career has reached its
/// scene, a track outside the career is open from the start) and a choice of the owned bikes; RIDE loads
/// the track's race scene as a time trial (<see cref="TimeTrialRun"/>).
/// </summary>
public class TimeTrial : Script
{
    public const string LockedText = "REACH IT IN THE CAREER";
    public const string NoTimeText = "NO TIME YET";
    public const string NoTargetsText = "NO TARGETS";

    /// <summary>Gold, silver and bronze.</summary>
    public const int MedalKinds = 3;

    static readonly Engine.Geometry.Rgba8 CardColour = new(30, 36, 50);
    static readonly Engine.Geometry.Rgba8 ChosenCardColour = new(48, 56, 76);
    static readonly Engine.Geometry.Rgba8 ChosenBorder = new(240, 104, 32);
    static readonly Engine.Geometry.Rgba8 CardBorder = new(255, 255, 255, 40);

    public SceneObject Panel = null!;
    public Button[] TrackCards = [];
    public Label[] NameLabels = [];
    public Label[] BestLabels = [];
    public Label[] MedalLabels = [];
    /// <summary>Per card, the gold, silver and bronze targets and their discs: card p's at p × <see cref="MedalKinds"/> on.</summary>
    public Label[] TargetLabels = [];
    public Panel[] TargetDiscs = [];

    /// <summary>Per card, the accent strip of the chosen one.</summary>
    public SceneObject[] SelectedMarks = [];
    public Label BikeLabel = null!;

    /// <summary>The chosen track (index in <see cref="TrackContent.Trial"/>) and bike (catalogue index).</summary>
    public int SelectedTrack;
    public int SelectedBike;

    /// <summary>A trial is loading: a second press does nothing.</summary>
    public bool IsLeaving { get; private set; }

    public void Open()
    {
        SelectedBike = IsOwned(SavedKeys.CurrentBike.Read()) ? SavedKeys.CurrentBike.Read() : 0;
        if (!IsReached(SelectedTrack)) SelectedTrack = 0;
        Panel.SetActive(true);
        Refresh();
    }

    public void Close() => Panel.SetActive(false);

    public void SelectTrack(int index)
    {
        if (!IsReached(index)) return;
        SelectedTrack = index;
        Refresh();
    }

    public void NextBike() => StepBike(1);

    public void PreviousBike() => StepBike(-1);

    public void RideSelected() => Ride(SelectedTrack, SelectedBike);

    /// <summary>Rides track <paramref name="trackIndex"/> of <see cref="TrackContent.Trial"/> on bike <paramref name="bike"/>, when the track is reached and the bike owned.</summary>
    public void Ride(int trackIndex, int bike)
    {
        if (IsLeaving) return;
        if (trackIndex < 0 || trackIndex >= TrackContent.Trial.Count)
        {
            DebugLog.Warn($"Time trial: there is no track {trackIndex}");
            return;
        }
        if (!IsReached(trackIndex))
        {
            DebugLog.Warn($"Time trial: track {trackIndex} is not reached in the career yet");
            return;
        }
        if (!IsOwned(bike))
        {
            DebugLog.Warn($"Time trial: bike {bike} is not owned");
            return;
        }
        IsLeaving = true;
        TimeTrialRun.Begin(trackIndex, bike);
        DebugLog.Write($"Time trial: {TrackContent.Trial[trackIndex].Id} on {BikeCatalog.Get(bike).Id}");
        World.Scenes.LoadAsync(TimeTrialRun.Scene);
    }

    void StepBike(int direction)
    {
        int n = BikeCatalog.All.Count;
        for (int i = 1; i <= n; i++)
        {
            int b = ((SelectedBike + direction * i) % n + n) % n;
            if (!IsOwned(b)) continue;
            SelectedBike = b;
            break;
        }
        Refresh();
    }

    void Refresh()
    {
        for (int p = 0; p < TrackCards.Length; p++)
        {
            var track = TrackContent.Trial[p];
            bool reached = IsReached(p);
            TrackCards[p].Interactable = reached;
            bool chosen = p == SelectedTrack;
            TrackCards[p].Color = chosen ? ChosenCardColour : CardColour;
            TrackCards[p].BorderColor = chosen ? ChosenBorder : CardBorder;
            SelectedMarks[p].SetActive(chosen);
            var best = RaceRecords.RunsOf(track.Id);
            BestLabels[p].Text = !reached ? LockedText : best.Count > 0 ? RaceResultSummary.FormatTime(best[0].Time) : NoTimeText;
            // The lock's sentence wraps small in a narrow card; a time stays one large line.
            BestLabels[p].FontSize = reached ? 30 : 16;
            BestLabels[p].Wrap = !reached;
            BestLabels[p].FitToBox = reached;
            int held = TrialMedals.Held(track);
            // A track without targets has no medals to win: it says so, and shows no discs.
            bool hasMedals = track.Medals != null;
            MedalLabels[p].Text = !hasMedals ? NoTargetsText : held == TrialMedals.None ? "NO MEDAL" : TrialMedals.Name(held).ToUpperInvariant();
            MedalLabels[p].Color = MedalColour(held);
            for (int k = 0; k < MedalKinds; k++)
            {
                int medal = TrialMedals.Gold - k, i = p * MedalKinds + k;
                TargetDiscs[i].Owner.SetActive(hasMedals);
                TargetLabels[i].Text = track.Medals is { } m ? RaceResultSummary.FormatTime(m.Target(medal)) : "";
                // A medal won shows in its colour; one still to win is dimmed, its disc still telling which it is.
                TargetDiscs[i].Color = held >= medal ? MedalColour(medal) : MedalColour(medal).Scaled(0.5f);
                TargetLabels[i].Color = held >= medal ? MedalColour(medal) : MedalColour(TrialMedals.None);
            }
        }
        BikeLabel.Text = BikeCatalog.Get(SelectedBike).BikeName.ToUpperInvariant();
    }

    public static Engine.Geometry.Rgba8 MedalColour(int medal) => medal switch
    {
        TrialMedals.Gold => new(252, 200, 64),
        TrialMedals.Silver => new(206, 212, 222),
        TrialMedals.Bronze => new(214, 140, 82),
        _ => new(150, 156, 170),
    };

    /// <summary>
    /// The track is open to the trial: a career track once the first level its scene stages is unlocked;
    /// a track outside the career at once, as nothing in the career leads to it.
    /// </summary>
    public static bool IsReached(int index)
    {
        if (index < 0 || index >= TrackContent.Trial.Count) return false;
        if (TrackContent.Trial[index].CareerPlace is not int place) return true;
        int unlocked = SavedKeys.UnlockedLevel.Read();
        string scene = SceneList.CareerScene(place);
        for (int level = 0; level <= unlocked && level < CareerTables.LevelCount; level++)
            if (RaceStartup.SceneForLevel(level) == scene) return true;
        return false;
    }

    public static bool IsOwned(int bike) =>
        bike >= 0 && bike < BikeCatalog.All.Count && SavedKeys.LockStatus[bike].Read(BikeCatalog.Get(bike).LockedStatus) == 1;
}
