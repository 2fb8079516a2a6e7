namespace Core.Network;

/// <summary>The game-server client's account state; the device-account login fills it.</summary>
public static class NetworkEngine
{
    /// <summary>The device account's user id; null or empty until the account exists.</summary>
    public static string? UserId { get; set; }

    /// <summary>The login token of the device account; null or empty until logged in.</summary>
    public static string? Token { get; set; }
}
