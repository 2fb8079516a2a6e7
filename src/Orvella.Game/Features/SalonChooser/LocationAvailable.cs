namespace Orvella.UI;

/// <summary>What a region button offers: a reachable region, a closed one, or the end of the salons.</summary>
public enum LocationAvailable
{
    Available = 0,
    NotAvailable = 1,
    LastLocationReached = 2,
}
