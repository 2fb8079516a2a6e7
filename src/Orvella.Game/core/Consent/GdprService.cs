using Orvella.Engine;

namespace Orvella.State;

/// <summary>Consent kept in the preferences: "com.brightmoor.gdpr.state" 1 once accepted, the user id under "com.brightmoor.userid".</summary>
public sealed class GdprService : IGdprService
{
    /// <summary>Preference key of the consent state.</summary>
    public const string StateKey = "com.brightmoor.gdpr.state";

    /// <summary>Preference key of the device user id.</summary>
    public const string UserIdKey = "com.brightmoor.userid";

    public GdprService()
    {
        UserId = GetOrGenerateUserId();
        if (IsAccepted) GdprReady.Resolve();
    }

    public string UserId { get; }

    /// <summary>The stored user id, or a new one stored and saved at once: made once per installation.</summary>
    public static string GetOrGenerateUserId()
    {
        if (PlayerPrefs.HasKey(UserIdKey)) return PlayerPrefs.GetString(UserIdKey);
        var id = Guid.NewGuid().ToString("D");
        PlayerPrefs.SetString(UserIdKey, id);
        PlayerPrefs.Save();
        return id;
    }

    public bool IsAccepted => PlayerPrefs.GetInt(StateKey) == 1;

    public Promise GdprReady { get; } = new();

    public void Accept()
    {
        PlayerPrefs.SetInt(StateKey, 1);
        PlayerPrefs.Save();
        if (GdprReady.State == PromiseState.Pending) GdprReady.Resolve();
    }
}
