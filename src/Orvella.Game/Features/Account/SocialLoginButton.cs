using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// What both social buttons share: a build without the provider hides the button; otherwise a tap logs out or starts
/// a login, and without a network it only opens the no-internet window. Listeners live while the button is enabled.
/// </summary>
public abstract class SocialLoginButton : Behaviour
{
    /// <summary>The button on the same object.</summary>
    public Button? button;

    /// <summary>The caption; the first text among the children when the template names none.</summary>
    public LocalizedText? label;

    /// <summary>This button's provider, or null when the build has none.</summary>
    protected abstract ISocialAccount? Account { get; }

    /// <summary>True while the player is logged in with this button's provider.</summary>
    protected bool IsLogged => Account?.IsLogged ?? false;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Account == null)
        {
            GameObject.SetActive(false);
            return;
        }
        button ??= GetComponent<Button>();
        label ??= GetComponentInChildren<LocalizedText>(true);
        Refresh();
        button?.OnClick.AddListener(OnTap);
        Subscribe();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        button?.OnClick.RemoveAllListeners();
        Unsubscribe();
    }

    /// <summary>The tap: no internet opens its window and changes nothing; else log out when logged in, or log in.</summary>
    public void OnTap()
    {
        var account = Account;
        if (account == null) return;
        if (!(NetworkController.Instance?.NetworkReachable ?? false))
        {
            WindowManager.ShowWindow<NoInternetWindow>();
            return;
        }
        if (account.IsLogged) account.TryLogout();
        else account.TryLogin(null);
    }

    /// <summary>Sets the caption and anything else that follows the login state.</summary>
    protected abstract void Refresh();

    /// <summary>Starts listening to the provider's events.</summary>
    protected abstract void Subscribe();

    /// <summary>Stops listening to the provider's events.</summary>
    protected abstract void Unsubscribe();

    /// <summary>Shows a term on the caption.</summary>
    protected void SetText(string term)
    {
        if (label != null) label.Term = term;
    }
}
