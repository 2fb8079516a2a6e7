namespace Core.Network.Requests.Settings;

/// <summary>The body of a "/settings/get" reply; the server sends no settings yet.</summary>
public sealed class SettingsGetResponsePayload
{
}
