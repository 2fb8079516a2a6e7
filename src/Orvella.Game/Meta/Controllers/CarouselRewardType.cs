namespace Orvella.State;

/// <summary>The gift box a carousel step is shown in.</summary>
public enum CarouselRewardType
{
    Common = 0,
    RedBox = 1,
    BlueBox = 2,
}
