namespace Orvella.State.Offers;

/// <summary>How long a tier lasts without a purchase before it drops by one; 0 or less never drops.</summary>
public sealed class OffersTierDecay
{
    /// <summary>For the reader only; the dictionary key is the tier that counts.</summary>
    public int Tier;

    /// <summary>Hours.</summary>
    public int TimeToDecay;
}
