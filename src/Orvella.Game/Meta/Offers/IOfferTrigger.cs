namespace Orvella.State.Offers;

/// <summary>A condition that brings an offer up.</summary>
public interface IOfferTrigger
{
    /// <summary>True when the condition holds now.</summary>
    bool Match();

    /// <summary>True when the trigger may fire at the stage.</summary>
    bool CanTriggerAtStage(TriggerStage stage);
}
