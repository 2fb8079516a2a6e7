namespace Core.Network.Requests.Settings;

/// <summary>The body of "/settings/get".</summary>
public sealed class SettingsGetRequestPayload
{
    public string? platform;
    public string? locale;
}
