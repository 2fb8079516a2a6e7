namespace Orvella.Game;

public partial class CheckTierUpgrade
{
    /// <summary>What the check looks at.</summary>
    public enum TypeCheck
    {
        UnavailableIsActive = 0,
        UpgradeShopNumberTier = 1,
        PropsNumberTier = 2,
    }
}
