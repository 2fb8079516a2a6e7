using Orvella.Engine;

namespace BuildConfigs;

/// <summary>The outside services' ids and keys and the legal links of one build. Never logged or shown.</summary>
public sealed class BuildConfigsSettingsData
{
    public string ConfigName = "";
    public string AppsFlyerDevKey = "";
    public string _AppsFlyerAppID = "";

    /// <summary>The game-analytics application key (a GUID text); without it that service stays silent.</summary>
    public string DevToDevAppKey = "";
    public string RewardedAdsAppKey = "";
    public string PushNotificationsSenderId = "";
    public string GoogleAdAppId = "";
    public string FacebookAppId = "";
    public string ServerURL = "";
    public string ServerKey = "";
    public string TermsURL = "";
    public string PrivacyURL = "";

    /// <summary>The attribution application id, or the application's identifier when none is set.</summary>
    public string AppsFlyerAppID => string.IsNullOrEmpty(_AppsFlyerAppID) ? Application.Identifier : _AppsFlyerAppID;

    /// <summary>A shallow copy.</summary>
    public BuildConfigsSettingsData Clone() => (BuildConfigsSettingsData)MemberwiseClone();

    /// <summary>Names the build without any key or id, for logs.</summary>
    public override string ToString() => "BuildConfigsSettingsData(" + ConfigName + ")";
}
