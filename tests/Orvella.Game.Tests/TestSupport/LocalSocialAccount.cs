using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;

namespace Orvella.Game.Tests.TestSupport;

/// <summary>
/// A social account for tests: a login succeeds on the spot, with the same events the game's sign-in fires (login
/// start, login, login end; logout), and the state and the player's name live in memory only.
/// </summary>
public sealed class LocalSocialAccount : ISocialAccount
{
    /// <summary>The account id reported while logged in.</summary>
    public const string LocalId = "local";

    /// <inheritdoc />
    public bool IsLogged { get; private set; }

    /// <inheritdoc />
    public string Id => IsLogged ? LocalId : "";

    /// <inheritdoc />
    // There is no service to show a token to; an empty token is what a logged-out account has too.
    public string AccessToken => "";

    /// <summary>The name last given, as typed.</summary>
    public string? PlayerName { get; private set; }

    /// <summary>Heard after every login or logout, with the new state.</summary>
    public event Action<bool>? LoginChanged;

    /// <inheritdoc />
    public void TryLogin(Action<bool>? callback)
    {
        if (IsLogged)
        {
            callback?.Invoke(true);
            return;
        }
        EventManager.Fire(new Social_LoginStart());
        IsLogged = true;
        Log.Info("LocalSocialAccount: logged in");
        callback?.Invoke(true);
        LoginChanged?.Invoke(true);
        EventManager.Fire(new Social_FacebookLogin());
        EventManager.Fire(new Social_LoginEnded());
    }

    /// <inheritdoc />
    public void TryLogout()
    {
        if (!IsLogged) return;
        IsLogged = false;
        Log.Info("LocalSocialAccount: logged out");
        LoginChanged?.Invoke(false);
        EventManager.Fire(new Social_FacebookLogout());
    }

    /// <inheritdoc />
    public void SetPlayerName(string name)
    {
        PlayerName = name;
        Log.Info("LocalSocialAccount: player name set");
    }
}
