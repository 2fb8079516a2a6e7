namespace Orvella.State;

/// <summary>What both social controllers offer.</summary>
public interface ISocialController
{
    /// <summary>True while the player is signed in.</summary>
    bool IsLogged { get; }

    /// <summary>Starts a sign-in; the action is not used.</summary>
    void TryLogin(Action? onDone);

    /// <summary>Signs out.</summary>
    void TryLogout();

    /// <summary>True while signed in.</summary>
    bool TryShowAccountInfo();

    /// <summary>Does nothing.</summary>
    void TryUpdateCurrentUser();

    /// <summary>The user record kept in the save.</summary>
    Social.UserInfo CurrentUser { get; }
}
