namespace Orvella.State.Offers;

/// <summary>What one offer type answers: its next offer, its state's step, timer and flags, and its lists.</summary>
public interface IOfferController
{
    /// <summary>Starts and returns the type's next offer, or none.</summary>
    Offer? GetOffer(OffersController.State state);

    int GetStep(OffersController.State state);

    /// <summary>Ends the type's current offer after a purchase.</summary>
    void DropActiveOffer(OffersController.State state);

    /// <summary>The type's timer, or none.</summary>
    OffTimer? GetActiveTimer(OffersController.State state);

    bool HasBeenSeen(OffersController.State state);

    /// <summary>A list of offers of the type, or none.</summary>
    List<Offer>? GetOffers(OffersController.State state);

    /// <summary>The offers the controller was built with.</summary>
    List<Offer> GetAllOffers();

    /// <summary>Each frame: announces the type's timer.</summary>
    void Update(OffersController.State state);
}
