using BuildConfigs;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// Consent kept in the preferences: "com.brightmoor.gdpr.state" holds the <see cref="PolicyState"/> number (absent
/// is <see cref="PolicyState.None"/>), "com.brightmoor.userid" the device user id.
/// </summary>
public sealed class GdprService : IGdprService
{
    /// <summary>Preference key of the consent state.</summary>
    public const string PRIVACY_STATE_PREFS_KEY = "com.brightmoor.gdpr.state";

    /// <summary>Preference key of the device user id.</summary>
    public const string PRIVACY_USERID = "com.brightmoor.userid";

    private readonly string userId;
    private readonly Promise gdprReady = new();

    public GdprService()
    {
        userId = GetOrGenerateUserId();
        if (PolicyState == PolicyState.Accepted) gdprReady.Resolve();
    }

    public Promise GdprReady => gdprReady;

    public string UserId => userId;

    /// <summary>The stored state; writing stores it without saving the preferences to storage.</summary>
    public PolicyState PolicyState
    {
        get => (PolicyState)PlayerPrefs.GetInt(PRIVACY_STATE_PREFS_KEY, (int)PolicyState.None);
        set => PlayerPrefs.SetInt(PRIVACY_STATE_PREFS_KEY, (int)value);
    }

    /// <summary>The stored user id, or a new one stored and saved at once: made once per installation.</summary>
    public static string GetOrGenerateUserId()
    {
        if (PlayerPrefs.HasKey(PRIVACY_USERID)) return PlayerPrefs.GetString(PRIVACY_USERID);
        var id = Guid.NewGuid().ToString("D");
        PlayerPrefs.SetString(PRIVACY_USERID, id);
        PlayerPrefs.TrySave();
        return id;
    }

    public bool IsGdprReady() => PolicyState == PolicyState.Accepted;

    public void AcceptPolicy()
    {
        PolicyState = PolicyState.Accepted;
        PlayerPrefs.TrySave();
        if (gdprReady.State == PromiseState.Pending) gdprReady.Resolve();
    }

    /// <summary>Records a refusal and saves the preferences.</summary>
    public void RejectPolicy()
    {
        PolicyState = PolicyState.Rejected;
        PlayerPrefs.TrySave();
    }

    /// <summary>Stores a consent state and saves the preferences.</summary>
    public void UpdatePolicyState(PolicyState policyState)
    {
        PolicyState = policyState;
        PlayerPrefs.TrySave();
    }

    public void OpenTerms() => OpenLink(BuildConfigsSettings.Instance?.settingsData.TermsURL, "terms");

    public void OpenPrivacy() => OpenLink(BuildConfigsSettings.Instance?.settingsData.PrivacyURL, "privacy");

    // The engine passes on only web addresses; an empty setting opens nothing.
    private static void OpenLink(string? url, string what)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("GdprService: no {0} page address is configured", what);
            return;
        }
        Application.OpenUrl(url);
    }
}
