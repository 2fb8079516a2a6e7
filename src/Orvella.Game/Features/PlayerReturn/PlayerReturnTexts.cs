using Orvella.State;

namespace Orvella.UI;

/// <summary>The comeback windows' message term: the ghost's whatever the stored kind, else the run's kind.</summary>
public static class PlayerReturnTexts
{
    public const string MessagePrefix = "AB and PR/PlayerReturn/ProgressWindow/";

    /// <summary>The message term of the running comeback.</summary>
    public static string MessageKey(PlayerReturnController comeback) =>
        MessagePrefix + (comeback.IsGhost ? "Ghost" : comeback.RunPlayerType.ToString());
}
