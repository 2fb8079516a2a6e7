using Orvella.Events;
using Orvella.State.SecondChance;

namespace Orvella.Game;

/// <summary>A second chance on offer for the windows gallery: out of time, thirty seconds and calm guests for 9 crystals.</summary>
public sealed class SampleSecondChance : ISecondChance
{
    private int used;

    public bool IsSecondChanceAvailable => true;

    public bool HasEnoughCrystals => true;

    public int UsedChancesCount => used;

    public ObjectiveType StoppingObjective => ObjectiveType.Time;

    public SecondChanceConfigs.Offer? CurrentAvailableOffer { get; } = MakeOffer();

    public int Cost => 9 + used * 5;

    /// <summary>Counts the chance and says so, as the real offer does; the gallery has no level to resume.</summary>
    public void UseSecondChance()
    {
        used++;
        EventManager.Fire(new Game_SecondChanceUsed(used, null));
    }

    private static SecondChanceConfigs.Offer MakeOffer()
    {
        var offer = new SecondChanceConfigs.Offer { FailNum = 1 };
        offer.ObjectiveTypes.Add(ObjectiveType.Time);
        offer.ActionsData.Add(new OfferActionData { ActionName = "SecondChance" });
        offer.ActionsData.Add(new OfferActionData { ActionName = "AddTime", AmountAttribute = 30 });
        offer.ActionsData.Add(new OfferActionData { ActionName = "UseBooster", NameAttribute = "BoosterWaiting", AmountAttribute = 1 });
        return offer;
    }
}
