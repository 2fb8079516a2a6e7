namespace Orvella.State;

/// <summary>
/// The social sign-in service the social controller drives: initialised once per process, it keeps its login
/// across game-state rebuilds and answers with the signed-in account's id and access token.
/// </summary>
public interface ISocialSignIn
{
    /// <summary>True once initialised.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the initialisation for an application id; <paramref name="done"/> runs when it finished.</summary>
    void Init(string appId, Action done);

    /// <summary>Tells the service the app was activated.</summary>
    void ActivateApp();

    /// <summary>True while an account is signed in.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The signed-in account's id; empty while signed out.</summary>
    string UserId { get; }

    /// <summary>The signed-in account's access token; empty while signed out.</summary>
    string AccessToken { get; }

    /// <summary>Asks for a sign-in with those permissions; <paramref name="answered"/> runs once it succeeded or was cancelled.</summary>
    void LogIn(IReadOnlyList<string> permissions, Action answered);

    /// <summary>Signs the account out.</summary>
    void LogOut();
}
