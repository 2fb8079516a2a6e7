namespace Orvella.State.RateUs;

/// <summary>
/// The store addresses the rate-us and vote-us prompts open, from "Store" of the settings file ("ReviewUrl",
/// "VoteUrl"). Without a review address the app-details page on the store host is used; without a vote address the
/// prompt only logs.
/// </summary>
public sealed class StoreLinks
{
    /// <summary>The links in use.</summary>
    public static StoreLinks Current { get; set; } = new();

    /// <summary>The store's review page of this application; empty: the app-details page on the store host.</summary>
    public string ReviewUrl { get; init; } = "";

    /// <summary>The store's user-voting page; empty for none.</summary>
    public string VoteUrl { get; init; } = "";
}
