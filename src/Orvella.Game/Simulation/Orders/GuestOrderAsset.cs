namespace Orvella.Game;

/// <summary>An asset that makes an order itself, with the order's picture, timing, rewards and serving role.</summary>
public abstract class GuestOrderAsset : OrderAsset
{
    public InplaceableSprite icon;
    public InplaceableOrderTimeConfig config = new();
    public InplaceableOrderRewardConfig rewardConfig = new();
    public InplaceableOrderRewardConfig likesRewardConfig = new();

    /// <summary>The staff role that serves the orders made here.</summary>
    public int servant;
}
