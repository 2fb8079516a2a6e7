using Core.Network;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The game-server settings asset "NetworkSettings": it must load, name the application, pace pings and login
/// attempts with positive delays and keep the server address out (the host sets it from the settings file or its
/// embedded server). A probe address, when given, must be one the transport sends to. Runs as a step of
/// <see cref="ContentCheck"/>.
/// </summary>
public static class NetworkSettingsCheck
{
    /// <summary>Resource path of the asset.</summary>
    public const string AssetPath = "NetworkSettings";

    /// <summary>Checks the production page; adds what is wrong to <paramref name="errors"/>.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        NetworkSettings? settings;
        try
        {
            settings = Resources.LoadJson<NetworkSettings>(AssetPath);
        }
        catch (ContentException e)
        {
            errors.Add("network settings: " + e.Message);
            return new[] { "network settings: not checked" };
        }
        if (settings == null)
        {
            errors.Add("network settings: " + AssetPath + " not found");
            return new[] { "network settings: not checked" };
        }
        var page = settings.production;
        void Fail(string what) => errors.Add("network settings: " + AssetPath + " production." + what);
        if (string.IsNullOrWhiteSpace(page.Network_AppId)) Fail("Network_AppId is empty");
        if (page.PingDelaySeconds <= 0) Fail("PingDelaySeconds must be above 0");
        if (page.LoginAttemptsDelaySeconds <= 0) Fail("LoginAttemptsDelaySeconds must be above 0");
        if (page.SaveUploadTimeSeconds < 0) Fail("SaveUploadTimeSeconds must not be negative");
        if (page.Network_AppServerHost.Length > 0) Fail("Network_AppServerHost is set; the address comes from the settings file, never from the packed asset");
        if (page.ConnectionTestURL.Length > 0 && !HttpTransport.IsAllowed(page.ConnectionTestURL, out _))
            Fail("ConnectionTestURL \"" + page.ConnectionTestURL + "\" is not an https address (or http to the loopback)");
        return new[] { "network settings: ping every " + page.PingDelaySeconds + " s, login attempt every " + page.LoginAttemptsDelaySeconds + " s" };
    }
}
