using MotoCareer.Engine.Core;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Race;

/// <summary>
/// The racing kit's coin store. It keeps its coins under "TotalCoins", the player's own balance, so race
/// rewards land straight in the wallet. <see cref="currency"/> is a cached count shared by every scene of a
/// run; the saved key stays the truth and is read again before every addition.
/// </summary>
public static class RaceWallet
{
    static RaceWallet() => ProcessState.OnReset(static () => currency = 0);

    /// <summary>
    /// The cached coin count. It belongs to the running game: a new run in the same process (the tests
    /// play several) starts again from 0 instead of inheriting the last run's count.
    /// </summary>
    public static int currency { get; set; }

    public static void SaveCurrency() => SavedKeys.TotalCoins.Write(currency);

    /// <summary>Reloads the balance first, so coins earned or spent in the menu since are kept.</summary>
    public static void AddCurrency(int amount)
    {
        currency = CoinBalance.Add(SavedKeys.TotalCoins.Read(currency), amount);
        SaveCurrency();
    }

    /// <summary>Takes coins from the cached count without reloading or checking that they are covered.</summary>
    public static void DeductCurrency(int amount)
    {
        if (currency >= 1) currency -= amount;
        SaveCurrency();
    }

    public static void LoadCurrency()
    {
        if (SavedKeys.TotalCoins.Exists) currency = SavedKeys.TotalCoins.Read(currency);
    }

    public static void Unlock(string name) => SavedKeys.UnlockFlag(name).Write(1);

    public static void ClearData() { }
}
