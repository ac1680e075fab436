using System.Globalization;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Game.Shell;

/// <summary>
/// Adding to the coin balance: a balance at the top of the int range stays there instead of wrapping to
/// a large negative one, and the log says how many coins did not fit.
/// </summary>
public static class CoinBalance
{
    public const int Max = int.MaxValue;

    public static int Add(int balance, int amount)
    {
        long sum = (long)balance + amount;
        if (sum <= Max) return sum < int.MinValue ? int.MinValue : (int)sum;
        DebugLog.Warn("Coins: the balance is at its maximum of " + Max.ToString(CultureInfo.InvariantCulture) + "; "
            + (sum - Max).ToString(CultureInfo.InvariantCulture) + " coins could not be added.");
        return Max;
    }
}
