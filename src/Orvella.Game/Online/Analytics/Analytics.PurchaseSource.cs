namespace Orvella.Analytics;

public static partial class Analytics
{
    /// <summary>Where a store purchase was started.</summary>
    public enum PurchaseSource
    {
        Bank = 0,
        Offer = 1,
        Carousel = 2,
    }
}
