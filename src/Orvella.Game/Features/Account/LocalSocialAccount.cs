using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// A provider that logs in and out on the spot and keeps the player's name in memory; it stands in for the online
/// sign-in until that service is built.
/// </summary>
public sealed class LocalSocialAccount : ISocialAccount
{
    /// <inheritdoc />
    public bool IsLogged { get; private set; }

    /// <summary>The name last given, as typed.</summary>
    public string? PlayerName { get; private set; }

    /// <summary>Heard after every login or logout, with the new state.</summary>
    public event Action<bool>? LoginChanged;

    /// <inheritdoc />
    public void TryLogin(Action<bool>? callback)
    {
        IsLogged = true;
        callback?.Invoke(true);
        LoginChanged?.Invoke(true);
    }

    /// <inheritdoc />
    public void TryLogout()
    {
        IsLogged = false;
        LoginChanged?.Invoke(false);
    }

    /// <inheritdoc />
    public void SetPlayerName(string name)
    {
        PlayerName = name;
        Log.Info("LocalSocialAccount: player name set");
    }
}
