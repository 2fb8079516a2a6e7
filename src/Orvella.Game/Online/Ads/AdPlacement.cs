namespace Orvella.State;

/// <summary>The placement an ad network names when it pays a rewarded video; its text form is its name.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount)
{
    public override string ToString() => Name;
}
