namespace Orvella.Server.Storage;

/// <summary>What a purchase of a special did.</summary>
public enum SpecialBuyOutcome
{
    Counted,
    NotFound,
    Ended,
    OutOfStock,
}
