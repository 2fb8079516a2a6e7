namespace Orvella.State;

/// <summary>One step of a gift carousel: what it costs, its discount label, its box and its rewards.</summary>
public sealed class CarouselRewardInfo
{
    /// <summary>"inapp", "crystals" or "coins"; anything else is free.</summary>
    public string Price = "";

    /// <summary>The payment id of an in-app step, or the whole amount of a currency step.</summary>
    public string Cost = "";

    /// <summary>A discount label, shown as plain text when not empty.</summary>
    public string Discount = "";

    /// <summary>"red_box" or "blue_box"; anything else is a common box.</summary>
    public string GiftBoxType = "";

    /// <summary>Item key to amount, as reward bundles read it.</summary>
    public Dictionary<string, int> RewardsData = new();

    public CarouselRewardType GetRewardType() => GiftBoxType switch
    {
        "red_box" => CarouselRewardType.RedBox,
        "blue_box" => CarouselRewardType.BlueBox,
        _ => CarouselRewardType.Common,
    };
}
