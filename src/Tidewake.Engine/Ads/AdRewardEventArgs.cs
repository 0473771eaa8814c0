namespace Tidewake.Engine.Ads;

/// <summary>The reward a rewarded video grants, as set up for its ad unit at the network.</summary>
public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
