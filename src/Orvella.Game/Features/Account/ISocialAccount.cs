namespace Orvella.UI;

/// <summary>
/// What the windows need of a social sign-in provider: whether the player is logged in, the account's id and access
/// token, logging in and out, and the name the player chose. The provider itself belongs to the online services.
/// </summary>
public interface ISocialAccount
{
    /// <summary>True while the player is logged in with this provider.</summary>
    bool IsLogged { get; }

    /// <summary>The provider's id of the logged-in account; empty while logged out.</summary>
    string Id { get; }

    /// <summary>The access token of the logged-in account; empty while logged out.</summary>
    string AccessToken { get; }

    /// <summary>Starts a login unless logged in; <paramref name="callback"/> (may be null) hears whether it succeeded.</summary>
    void TryLogin(Action<bool>? callback);

    /// <summary>Logs the player out when logged in.</summary>
    void TryLogout();

    /// <summary>Takes the player's name exactly as typed.</summary>
    void SetPlayerName(string name);
}
