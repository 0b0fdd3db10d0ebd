namespace Platform.Services.Ads;

/// <summary>What a rewarded video grants when it runs to the end.</summary>
public sealed class Reward(int amount, string type) : EventArgs
{
    public int Amount { get; } = amount;
    public string Type { get; } = type;
}
