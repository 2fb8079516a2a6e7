namespace Orvella.State.Offers;

/// <summary>What makes a special offer come up.</summary>
public enum SpecialOfferReason
{
    LevelAchieved = 0,
    LevelFailed = 1,
}
