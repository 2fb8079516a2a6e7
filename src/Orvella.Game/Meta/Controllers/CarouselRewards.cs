namespace Orvella.State;

/// <summary>A carousel preset's data: its steps in order.</summary>
public sealed class CarouselRewards
{
    public List<CarouselRewardInfo> Rewards = new();
}
