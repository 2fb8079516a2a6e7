/*
 * Checks that the shipped network settings pass with their exact summary line, and that each bad
 * settings page yields an error naming the faulty key.
 */
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Data.Checks;

public class NetworkSettingsCheckTests
{
    [Fact]
    public void The_shipped_network_settings_pass()
    {
        var errors = new List<string>();
        Assert.Equal(new[] { "network settings: ping every 30 s, login attempt every 60 s" }, NetworkSettingsCheck.Run(null, errors));
        Assert.Empty(errors);
    }

    /// <summary>
    /// Each page has one fault. The last is JSON cut off midway, where no key can be blamed and the
    /// error need only mention NetworkSettings.
    /// </summary>
    [Theory]
    [InlineData("{\"production\":{\"Network_AppId\":\"a\",\"PingDelaySeconds\":0}}", "production.PingDelaySeconds must be above 0")]
    [InlineData("{\"production\":{\"Network_AppId\":\"a\",\"Network_AppServerHost\":\"https://x.example\"}}", "production.Network_AppServerHost is set")]
    [InlineData("{\"production\":{\"Network_AppId\":\"a\",\"ConnectionTestURL\":\"http://x.example/health\"}}", "production.ConnectionTestURL \"http://x.example/health\" is not")]
    [InlineData("{\"production\":{}}", "production.Network_AppId is empty")]
    [InlineData("{\"production\":", "NetworkSettings")]
    public void A_bad_page_is_named(string asset, string expected)
    {
        using var content = new TempContent();
        content.Write("NetworkSettings.json", asset);
        var errors = new List<string>();
        // The returned lines are dropped, so Run must fill the list before it returns; a lazy
        // iterator would add nothing.
        NetworkSettingsCheck.Run(null, errors);
        Assert.Contains(errors, e => e.StartsWith("network settings: ", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
    }
}
