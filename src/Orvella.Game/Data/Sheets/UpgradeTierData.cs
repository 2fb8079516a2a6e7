namespace Data.Configs;

/// <summary>One tier row of an item in the upgrade sheet.</summary>
public class UpgradeTierData
{
    public string ItemId = "";
    public int Tier;
    public int ShopOrder;
    public bool hidden;
    public int PriceCoins;
    public int PriceCryst;

    /// <summary>Delivery time in minutes.</summary>
    public int DeliveryTime;

    /// <summary>Level index (from 0) from which the journal recommends the tier; 0 = never.</summary>
    public int RecommendLevel;

    /// <summary>The level the tier unlocks at, counted from 1.</summary>
    public int UnlocksAtLevel;

    public bool AutoUnlockAtLevel;

    /// <summary>Minutes a delivery-boost ad takes off.</summary>
    public int SpeedupAbsolute;

    /// <summary>Share of the remaining delivery a delivery-boost ad takes off.</summary>
    public float SpeedupRelative;

    /// <summary>A delivery with at most this many minutes left is finished outright by the ad.</summary>
    public int SkipDeliveryByAdMinTime;

    public int ZenPoints;

    /// <summary>
    /// The hours a delivery-boost ad skips: all of a short remainder, else the relative share plus the absolute minutes.
    /// A delivery already due has nothing left to skip.
    /// </summary>
    public float GetSpeedupTimeHours(TimeSpan timeLeft)
    {
        // An overdue timer reports negative time; skipping it would push the delivery later.
        if (timeLeft < TimeSpan.Zero) timeLeft = TimeSpan.Zero;
        if (timeLeft.TotalMinutes <= SkipDeliveryByAdMinTime) return (float)timeLeft.TotalHours;
        return SpeedupRelative * (float)timeLeft.TotalHours + SpeedupAbsolute / 60f;
    }
}
