using MotoCareer.Kits.Racing;

namespace MotoCareer.Bench;

/// <summary>
/// Counts the player's overtakes, made and suffered, one rival at a time: a pass counts once the new
/// order has held for <see cref="HoldSeconds"/>, so two bikes side by side swapping the lead for a few
/// frames are not a dozen passes. The order off the grid, before <see cref="GridSeconds"/>, is the
/// grid's and counts for nothing.
/// </summary>
public sealed class OvertakeCounter
{
    public const float HoldSeconds = 1f;
    public const float GridSeconds = 2f;

    readonly Dictionary<Racer, (bool PlayerAhead, float PendingSince)> _order = new();

    public int Made { get; private set; }
    public int Suffered { get; private set; }

    /// <summary>Takes the running order of one step of the race.</summary>
    public void Observe(RaceManager race)
    {
        var me = race.PlayerRacer;
        if (me == null) return;
        float t = race.RaceTime;
        foreach (var r in race.Racers.All)
        {
            if (r == me) continue;
            bool ahead = me.Progress > r.Progress;
            if (t <= GridSeconds || !_order.TryGetValue(r, out var known))
            {
                _order[r] = (ahead, -1f);
                continue;
            }
            if (ahead == known.PlayerAhead)
            {
                if (known.PendingSince >= 0f) _order[r] = (ahead, -1f);
                continue;
            }
            if (known.PendingSince < 0f)
            {
                _order[r] = (known.PlayerAhead, t);
                continue;
            }
            if (t - known.PendingSince < HoldSeconds) continue;
            _order[r] = (ahead, -1f);
            if (ahead) Made++;
            else Suffered++;
        }
    }
}
