namespace Orvella.State.Offers;

/// <summary>A link of a legacy chain: the follow-ups after a purchase and after none, with their waits.</summary>
public sealed class LegacyOfferData
{
    public string OfferId = "";

    /// <summary>Catalogue ids of the next offer when this one was bought, respectively not bought.</summary>
    public string yesIapId = "", noIapId = "";

    /// <summary>Hours to wait before that follow-up.</summary>
    public float yesCooldown, noCooldown;

    public bool IsBank;

    /// <summary>A chain starts from its default offer.</summary>
    public bool IsDefault;
}
