namespace Orvella.State.Offers;

/// <summary>An offer also sold in the shop.</summary>
public sealed class BankOfferData
{
    public string OfferId = "";
}
