/*
 * Passes each call on to the current social controller, answering as logged out when there is
 * none, and turns the Social_LoginEnded event into the one-time callback a login caller expects.
 */
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The first provider as the windows see it: the social controller of the current game state.</summary>
public sealed class FacebookAccount : ISocialAccount
{
    private static SocialFacebookController? Controller => SocialFacebookController.Instance;

    /// <inheritdoc />
    public bool IsLogged => Controller?.IsLogged ?? false;

    /// <inheritdoc />
    public string Id => IsLogged ? Controller!.FacebookId : "";

    /// <inheritdoc />
    public string AccessToken => IsLogged ? Controller!.AccessToken : "";

    /// <inheritdoc />
    public void TryLogin(Action<bool>? callback)
    {
        var controller = Controller;
        if (controller == null)
        {
            callback?.Invoke(false);
            return;
        }
        if (controller.IsLogged)
        {
            callback?.Invoke(true);
            return;
        }
        if (callback != null)
        {
            // Declared before it is assigned so the handler can name itself when it unsubscribes
            // after one event.
            Action<Social_LoginEnded>? once = null;
            once = _ =>
            {
                EventManager.Unsubscribe(once!);
                // The event carries no outcome, so the login state at that moment is the answer.
                callback(IsLogged);
            };
            // Must precede the login call, or an attempt that ends immediately would go unheard.
            EventManager.Subscribe(this, once);
        }
        controller.TryLogin(null);
    }

    /// <inheritdoc />
    public void TryLogout() => Controller?.TryLogout();

    /// <inheritdoc />
    public void SetPlayerName(string name) => Controller?.SetPlayerName(name);
}
