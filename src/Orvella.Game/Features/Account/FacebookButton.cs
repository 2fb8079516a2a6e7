using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The first provider's login button, wherever a template places it. The login it hears pays the one-time login
/// reward (the cloud-save service keeps the flag, so only the first login of the player ever pays).
/// </summary>
public sealed class FacebookButton : SocialLoginButton
{
    public string logInTerm = "Windows/AccountManagementWindow/FBBtn";
    public string logOutTerm = "Windows/AccountManagementWindow/LogOut";

    /// <inheritdoc />
    protected override ISocialAccount? Account => SocialAccounts.Facebook;

    /// <inheritdoc />
    protected override void Refresh() => SetText(IsLogged ? logOutTerm : logInTerm);

    /// <inheritdoc />
    protected override void Subscribe()
    {
        EventManager.Subscribe<Social_FacebookLogin>(this, OnLogin);
        EventManager.Subscribe<Social_FacebookLogout>(this, OnLogout);
        EventManager.Subscribe<Social_FacebookInitialized>(this, OnInitialized);
    }

    /// <inheritdoc />
    protected override void Unsubscribe()
    {
        EventManager.Unsubscribe<Social_FacebookLogin>(OnLogin);
        EventManager.Unsubscribe<Social_FacebookLogout>(OnLogout);
        EventManager.Unsubscribe<Social_FacebookInitialized>(OnInitialized);
    }

    private void OnLogin(Social_FacebookLogin e)
    {
        DownloadController.Instance?.TryClaimLoginReward();
        SetText(logOutTerm);
    }

    private void OnLogout(Social_FacebookLogout e) => SetText(logInTerm);

    private void OnInitialized(Social_FacebookInitialized e) => Refresh();
}
