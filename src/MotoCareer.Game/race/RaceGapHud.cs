using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>
/// The HUD's gap in a career race: the seconds to the rider ahead ("BEHIND 2ND", "+1.4 S"), or, while
/// leading, to the one behind ("LEAD OVER 2ND", "1.4 S"), by the race's time gaps
/// (<see cref="RaceManager.Trails"/>); the words say which without a colour. Shown from "GO!" to the
/// finish, refreshed a few times a second so the tenths can be read. Every text is made before the
/// race, so a frame builds none.
/// </summary>
public sealed class RaceGapHud : Script
{
    /// <summary>Tenths of a second whose text is made before the race; a longer gap reads as the last.</summary>
    const int PreparedTenths = 1000;

    const float RefreshSeconds = 0.25f;

    public SceneObject Plate = null!;
    public Label CaptionLabel = null!;
    public Label GapLabel = null!;

    static readonly string[] _behind = new string[PreparedTenths + 1];
    static readonly string[] _lead = new string[PreparedTenths + 1];
    static readonly string[] _behindCaptions = new string[CaptionPlaces];
    static readonly string[] _leadCaptions = new string[CaptionPlaces];

    // Places a caption is made for: the grid holds at most six, the player's own number never needed.
    const int CaptionPlaces = 16;

    float _refreshAt;
    int _shownTenths = -1;
    bool _shownLeading;
    int _shownOther = -1;

    // Made once per process, when the first race scene builds its HUD: none of it in a racing frame.
    static RaceGapHud()
    {
        for (int t = 0; t <= PreparedTenths; t++)
        {
            string seconds = t >= PreparedTenths ? "99.9+ S" : (t / 10).ToString(CultureInfo.InvariantCulture) + "." + (t % 10).ToString(CultureInfo.InvariantCulture) + " S";
            _behind[t] = "+" + seconds;
            _lead[t] = seconds;
        }
        for (int p = 1; p < CaptionPlaces; p++)
        {
            _behindCaptions[p] = "BEHIND " + RaceResultSummary.Ordinal(p).ToUpperInvariant();
            _leadCaptions[p] = "LEAD OVER " + RaceResultSummary.Ordinal(p).ToUpperInvariant();
        }
    }

    protected override void OnFrame()
    {
        var race = RaceConductor.Live;
        var me = race?.PlayerRacer;
        var ranked = race?.Racers.Ranked;
        bool show = race != null && me != null && ranked!.Count > 1 && race.RaceStarted && !me.Finished && !race.RaceCompleted;
        if (Plate.ActiveSelf != show) Plate.SetActive(show);
        if (!show) return;
        if (race!.RaceTime < _refreshAt && _shownTenths >= 0) return;
        _refreshAt = race.RaceTime + RefreshSeconds;

        int place = me!.Position;
        bool leading = place <= 1;
        var other = leading ? ranked![1] : ranked![Math.Min(place, ranked.Count) - 2];
        float gap = leading ? race.Trails.Gap(me, other, race.RaceTime) : race.Trails.Gap(other, me, race.RaceTime);
        int tenths = Math.Clamp((int)MathF.Round(gap * 10f), 0, PreparedTenths);
        int otherPlace = Math.Clamp(other.Position, 1, CaptionPlaces - 1);
        if (leading != _shownLeading || otherPlace != _shownOther)
        {
            _shownLeading = leading;
            _shownOther = otherPlace;
            CaptionLabel.Text = leading ? _leadCaptions[otherPlace] : _behindCaptions[otherPlace];
            _shownTenths = -1;
        }
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        GapLabel.Text = leading ? _lead[tenths] : _behind[tenths];
    }
}
