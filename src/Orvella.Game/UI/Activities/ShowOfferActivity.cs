namespace Orvella.Game;

/// <summary>The main menu's presentation of an offer of one kind; it offers nothing until the offers exist.</summary>
public sealed class ShowOfferActivity : NoActivityGenerator
{
    private readonly OfferType _offerType;

    public ShowOfferActivity(OfferType offerType) => _offerType = offerType;

    /// <summary>The kind of offer this activity presents.</summary>
    public OfferType OfferType => _offerType;

    /// <summary>Makes a new activity for a kind of offer on every call.</summary>
    public sealed class Factory
    {
        public ShowOfferActivity Create(OfferType offerType) => new(offerType);
    }
}
