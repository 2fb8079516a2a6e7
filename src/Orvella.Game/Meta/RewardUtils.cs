using Orvella.Engine;
using Orvella.Game;

namespace Orvella.State;

/// <summary>The reward bundle of a store product, as analytics reports a paid reward.</summary>
public static class RewardUtils
{
    /// <summary>The bundle of the payment option of the product id; a new empty bundle, with a warning, when there is none.</summary>
    public static RewardContent GetRewardFromProduct(string productId)
    {
        var option = string.IsNullOrEmpty(productId) ? null : ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(productId);
        if (option?.RewardContent is { } reward) return reward;
        Log.Warning("RewardUtils::GiveDrop > failed by null data for " + productId);
        return new RewardContent();
    }
}
