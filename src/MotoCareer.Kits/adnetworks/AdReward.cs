namespace MotoCareer.Kits.AdNetworks;

/// <summary>What a rewarded ad says it grants. The game ignores it and pays its own amounts.</summary>
public sealed class AdReward
{
    public static readonly AdReward Default = new("coins", 10);

    public AdReward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}
