namespace Orvella.State;

/// <summary>The box a carousel step is given in.</summary>
public enum CarouselRewardType
{
    Common = 0,
    RedBox = 1,
    BlueBox = 2,
}
