using System.Globalization;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The second provider's login button. It hides itself at creation and shows only where its platform's template
/// turns it on again; while the player may still earn the login reward it shows the amount.
/// </summary>
public sealed class AppleButton : SocialLoginButton
{
    public const string LogInTerm = "Apple/LogIn";
    public const string LogOutTerm = "Apple/LogOut";

    /// <summary>Holds the reward text; shown while the reward can still be earned here.</summary>
    public GameObject? rewardPlace;

    /// <inheritdoc />
    protected override ISocialAccount? Account => SocialAccounts.Apple;

    /// <inheritdoc />
    protected override void Awake() => GameObject.SetActive(false);

    /// <inheritdoc />
    protected override void Refresh()
    {
        SetText(IsLogged ? LogOutTerm : LogInTerm);
        if (rewardPlace == null) return;
        var owed = !IsLogged && !(DownloadController.Instance?.IsLoginRewardClaimed ?? true);
        rewardPlace.SetActive(owed);
        if (rewardPlace.GetComponentInChildren<Label>(true) is { } amount)
            amount.Text = "+" + GeneralConfigs.RewardForLoginCryst.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void Subscribe()
    {
        EventManager.Subscribe<Social_AppleLogin>(this, OnLogin);
        EventManager.Subscribe<Social_AppleLogout>(this, OnLogout);
    }

    /// <inheritdoc />
    protected override void Unsubscribe()
    {
        EventManager.Unsubscribe<Social_AppleLogin>(OnLogin);
        EventManager.Unsubscribe<Social_AppleLogout>(OnLogout);
    }

    private void OnLogin(Social_AppleLogin e) => SetText(LogOutTerm);

    private void OnLogout(Social_AppleLogout e) => SetText(LogInTerm);
}
