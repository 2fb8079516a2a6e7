namespace Orvella.UI;

/// <summary>
/// The social providers this build has: the first one (the social controller of the game state) and the
/// second one, never created on this platform. A null provider means the build has none, and its buttons hide.
/// </summary>
public static class SocialAccounts
{
    /// <summary>The first provider, or null when the build has none.</summary>
    public static ISocialAccount? Facebook { get; set; } = new FacebookAccount();

    /// <summary>The second provider; it exists only on the platform that has it, never on a desktop.</summary>
    public static ISocialAccount? Apple { get; set; }
}
