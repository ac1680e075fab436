using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Race;

/// <summary>
/// The home screen's TIME TRIAL: a card for each career track (its best time and the medals won, the
/// medal targets, locked until the career has reached the track's scene) and a choice of the owned
/// bikes; RIDE loads the track's race scene as a time trial (<see cref="TimeTrialRun"/>).
/// </summary>
public class TimeTrial : Script
{
    public const string LockedText = "REACH IT IN THE CAREER";
    public const string NoTimeText = "NO TIME YET";

    /// <summary>Gold, silver and bronze.</summary>
    public const int MedalKinds = 3;

    static readonly Engine.Geometry.Rgba8 CardColour = new(30, 36, 50);
    static readonly Engine.Geometry.Rgba8 ChosenCardColour = new(48, 56, 76);
    static readonly Engine.Geometry.Rgba8 ChosenBorder = new(240, 104, 32);
    static readonly Engine.Geometry.Rgba8 CardBorder = new(255, 255, 255, 40);

    public SceneObject Panel = null!;
    public Button[] TrackCards = [];
    public Label[] BestLabels = [];
    public Label[] MedalLabels = [];
    /// <summary>Per card, the gold, silver and bronze targets and their discs: card p's at p × <see cref="MedalKinds"/> on.</summary>
    public Label[] TargetLabels = [];
    public Panel[] TargetDiscs = [];

    /// <summary>Per card, the accent strip of the chosen one.</summary>
    public SceneObject[] SelectedMarks = [];
    public Label BikeLabel = null!;

    /// <summary>The chosen track (career place) and bike (catalogue index).</summary>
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

    public void SelectTrack(int place)
    {
        if (place < 0 || place >= TrackContent.CareerSceneCount || !IsReached(place)) return;
        SelectedTrack = place;
        Refresh();
    }

    public void NextBike() => StepBike(1);

    public void PreviousBike() => StepBike(-1);

    public void RideSelected() => Ride(SelectedTrack, SelectedBike);

    /// <summary>Rides track <paramref name="trackPlace"/> (0..4) on bike <paramref name="bike"/>, when the track is reached and the bike owned.</summary>
    public void Ride(int trackPlace, int bike)
    {
        if (IsLeaving) return;
        if (trackPlace < 0 || trackPlace >= TrackContent.CareerSceneCount || !IsReached(trackPlace))
        {
            DebugLog.Warn($"Time trial: track {trackPlace} is not reached in the career yet");
            return;
        }
        if (!IsOwned(bike))
        {
            DebugLog.Warn($"Time trial: bike {bike} is not owned");
            return;
        }
        IsLeaving = true;
        TimeTrialRun.Begin(trackPlace, bike);
        DebugLog.Write($"Time trial: {TrackContent.Career[trackPlace].Id} on {BikeCatalog.Get(bike).Id}");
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
            var track = TrackContent.Career[p];
            bool reached = IsReached(p);
            TrackCards[p].Interactable = reached;
            bool chosen = p == SelectedTrack;
            TrackCards[p].Color = chosen ? ChosenCardColour : CardColour;
            TrackCards[p].BorderColor = chosen ? ChosenBorder : CardBorder;
            SelectedMarks[p].SetActive(chosen);
            var best = RaceRecords.RunsOf(track.Id);
            BestLabels[p].Text = !reached ? LockedText : best.Count > 0 ? RaceResultSummary.FormatTime(best[0].Time) : NoTimeText;
            int held = TrialMedals.Held(track);
            MedalLabels[p].Text = held == TrialMedals.None ? "NO MEDAL" : TrialMedals.Name(held).ToUpperInvariant();
            MedalLabels[p].Color = MedalColour(held);
            for (int k = 0; k < MedalKinds; k++)
            {
                int medal = TrialMedals.Gold - k, i = p * MedalKinds + k;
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

    /// <summary>The career has reached the track's scene: the first level it stages is unlocked.</summary>
    public static bool IsReached(int place)
    {
        int unlocked = SavedKeys.UnlockedLevel.Read();
        string scene = SceneList.CareerScene(place);
        for (int level = 0; level <= unlocked && level < CareerTables.LevelCount; level++)
            if (RaceStartup.SceneForLevel(level) == scene) return true;
        return false;
    }

    public static bool IsOwned(int bike) =>
        bike >= 0 && bike < BikeCatalog.All.Count && SavedKeys.LockStatus[bike].Read(BikeCatalog.Get(bike).LockedStatus) == 1;
}
