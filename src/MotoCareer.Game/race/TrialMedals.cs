using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Content;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Race;

/// <summary>
/// The time trial's medals: the targets come from tracks.json; each medal of each track pays its coins
/// once, the first time a time trial beats its target (a gold won at once pays silver and bronze too).
/// Over the career's five tracks they are worth 4,000 coins, about a tenth of what the career pays in all.
/// </summary>
public static class TrialMedals
{
    public const int None = 0, Bronze = 1, Silver = 2, Gold = 3;

    public const int BronzeCoins = 150;
    public const int SilverCoins = 250;
    public const int GoldCoins = 400;

    public static string Name(int medal) => medal switch { Gold => "gold", Silver => "silver", Bronze => "bronze", _ => "" };

    public static int Coins(int medal) => medal switch { Gold => GoldCoins, Silver => SilverCoins, Bronze => BronzeCoins, _ => 0 };

    /// <summary>The best medal won on a track (0 none).</summary>
    public static int Held(TrackRecord track)
    {
        for (int m = Gold; m >= Bronze; m--)
            if (SavedKeys.TrialMedalPaid(track.Id, Name(m)).Read() != 0) return m;
        return None;
    }

    /// <summary>Pays the medals a trial time earned that were never paid; the coins paid (in the caller's commit, when it joins one).</summary>
    public static int Award(TrackRecord track, float seconds, out int medal)
    {
        medal = track.Medals?.For(seconds) ?? None;
        int paid = 0;
        using (PreferenceStore.JoinWrites())
        {
            for (int m = Bronze; m <= medal; m++)
            {
                var key = SavedKeys.TrialMedalPaid(track.Id, Name(m));
                if (key.Read() != 0) continue;
                key.Write(1);
                paid += Coins(m);
            }
            if (paid > 0) RaceWallet.AddCurrency(paid);
        }
        if (paid > 0) DebugLog.Write($"Time trial: {Name(medal)} on {track.Id}, {paid} coins paid");
        return paid;
    }
}
