using Orvella.Game;

namespace Orvella.State;

/// <summary>One step of a gift carousel as the server's preset lists it.</summary>
public sealed class CarouselRewardInfo
{
    /// <summary>"inapp", "crystals" or "coins"; anything else, or empty, is free.</summary>
    public string Price = "";

    /// <summary>The payment id for "inapp", the integer amount for "crystals" and "coins".</summary>
    public string Cost = "";

    /// <summary>A discount label shown as it is; empty for none.</summary>
    public string Discount = "";

    /// <summary>"red_box" or "blue_box"; anything else is a common box.</summary>
    public string GiftBoxType = "";

    /// <summary>The step's rewards, reward key to amount.</summary>
    public DropData RewardsData = new();

    /// <summary>The box kind named by <see cref="GiftBoxType"/>.</summary>
    public CarouselRewardType GetRewardType() => GiftBoxType switch
    {
        "red_box" => CarouselRewardType.RedBox,
        "blue_box" => CarouselRewardType.BlueBox,
        _ => CarouselRewardType.Common,
    };
}
