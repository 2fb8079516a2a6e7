namespace Orvella.Game;

/// <summary>Opens the upgrade journal when required, at <see cref="RecommendedId"/> when one is set.</summary>
public sealed class ShowJournal : QuietActivityGenerator
{
    /// <summary>The upgrade to open the journal at; empty for the journal's own start page.</summary>
    public string RecommendedId = "";
}
