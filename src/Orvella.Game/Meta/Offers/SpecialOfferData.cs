namespace Orvella.State.Offers;

/// <summary>An offer brought up by reaching, or failing at, a level.</summary>
public sealed class SpecialOfferData
{
    public string OfferId = "";

    public SpecialOfferReason reason;

    /// <summary>The level that triggers it, written "region.location.level" counted from 1.</summary>
    [Newtonsoft.Json.JsonConverter(typeof(ConfigLevelIdConverter))]
    public LevelId specLevel;

    public int failCount;

    /// <summary>The entry is ignored.</summary>
    public bool disabled;
}
