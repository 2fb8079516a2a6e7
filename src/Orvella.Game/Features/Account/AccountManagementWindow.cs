using System.Globalization;
using Core.Network;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Account management, opened from the settings: logged out, the offer to link a social account (the player's
/// server id and, until it was paid, the login reward); logged in, the linked progress (the current salon with its
/// zen level). It refreshes on every enable, link, unlink and resolved save conflict, and stores nothing.
/// </summary>
public sealed class AccountManagementWindow : Behaviour
{
    /// <summary>The service name the cloud save and analytics know the first provider by.</summary>
    public const string Service = "facebook";

    /// <summary>The salon-picture set of each region (asset paths, indexed by region).</summary>
    public string[] configs = Array.Empty<string>();

    /// <summary>The offer to log in.</summary>
    public GameObject? loginState;

    /// <summary>The linked progress.</summary>
    public GameObject? logoutState;

    public Image? bonusIcon;
    public Label? bonus;

    /// <summary>The player's server id; its term reads the "USER ID" parameter.</summary>
    public LocalizedText? userId;

    public Image? salonIcon;
    public LocalizedText? salonTitle;
    public AccountManagementChestWidget? chestWidget;

    public string userIdTerm = SettingsWindow.UserIdTerm;
    public string bonusTerm = "Windows/AccountManagementWindow/Bonus";

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EventManager.Subscribe<Social_FacebookLogin>(this, OnLinked);
        EventManager.Subscribe<Social_FacebookLogout>(this, OnUnlinked);
        EventManager.Subscribe<Social_ConflictResolved>(this, OnResolved);
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Social_FacebookLogin>(OnLinked);
        EventManager.Unsubscribe<Social_FacebookLogout>(OnUnlinked);
        EventManager.Unsubscribe<Social_ConflictResolved>(OnResolved);
    }

    /// <summary>Shows the side that fits the login state.</summary>
    public void Refresh()
    {
        var logged = SocialAccounts.Facebook?.IsLogged ?? false;
        if (logged) ShowProgress();
        else ShowOffer();
        loginState?.SetActive(!logged);
        logoutState?.SetActive(logged);
    }

    private void ShowProgress()
    {
        var progress = ProgressController.Instance;
        var salon = progress?.CurrentLocation;
        if (progress == null || salon == null)
        {
            chestWidget?.GameObject.SetActive(false);
            return;
        }
        var region = progress.LevelId.Region;
        var name = salon.LocationData?.Name ?? "";
        SalonTitle.Show(salonTitle, name);
        // A salon without its picture keeps the template's.
        if (salonIcon != null && SalonChooserSprites.ForRegion(configs, region)?.Find(name, v => v.Round) is { } round) salonIcon.Sprite = round;
        chestWidget?.SetLocation(region, progress.LevelId.Location, salon);
    }

    private void ShowOffer()
    {
        if (userId != null)
        {
            userId.GameObject.GetOrAddComponent<LocalizationParameters>().SetParameterValue("USER ID", NetworkEngine.UserId ?? "", false);
            // Set afresh so the new id is read even when the term is the same.
            userId.Term = "";
            userId.Term = userIdTerm;
        }
        LocalizedFormat.Show(bonus, () => string.Format(CultureInfo.InvariantCulture, "+{0} {1}", GeneralConfigs.RewardForLoginCryst, Localization.GetTranslation(bonusTerm)));
        var owed = !(DownloadController.Instance?.IsLoginRewardClaimed ?? false);
        bonus?.GameObject.SetActive(owed);
        bonusIcon?.GameObject.SetActive(owed);
    }

    private void OnLinked(Social_FacebookLogin e)
    {
        var account = SocialAccounts.Facebook;
        if (account != null) DownloadController.Instance?.SaveDownloadFromServer(true, Service, account.Id, account.AccessToken);
        Orvella.Analytics.Analytics.LinkedSaveEnabled(Service);
        Refresh();
    }

    private void OnUnlinked(Social_FacebookLogout e)
    {
        Orvella.Analytics.Analytics.LinkedSaveDisabled(Service);
        Refresh();
    }

    private void OnResolved(Social_ConflictResolved e) => Refresh();
}
