/*
 * Checks that the remote config provider passes reads, defaults and fetch events through from the
 * engine's settings service, which FakeRemoteSettings plays. The fake answers a forced update at
 * once, so the journal and the captured logs are complete when FetchConfig returns.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Online.RemoteConfig;

public sealed class EngineRemoteConfigProviderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeRemoteSettings settings = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ValuesAndTheirDefaultsComeFromTheEngineService()
    {
        settings.Values["Upgrades"] = "Configs/Sheets/UpgradesB";
        settings.Values["retries"] = 3;
        var provider = new EngineRemoteConfigProvider(settings);

        Assert.Equal("Configs/Sheets/UpgradesB", provider.GetString("Upgrades", "Configs/Sheets/Upgrades"));
        Assert.Equal("fallback", provider.GetString("Missing", "fallback"));
        // The stored 3 is a boxed int, so reading it as a long doesn't match and gives the default
        // 7.
        Assert.Equal((3, 7L, true), (provider.GetInt("retries", 0), provider.GetLong("retries", 7L), provider.GetBool("x", true)));
        Assert.Equal(["Upgrades", "retries"], provider.GetKeys());
        // The fake hands out its live map, so the provider must copy it; otherwise Clear would
        // also remove "retries".
        var copy = provider.GetDictionary();
        copy.Clear();
        Assert.True(provider.HasKey("retries"));
    }

    [Theory]
    [InlineData(true, 0f, false)]
    [InlineData(false, 0f, false)]
    [InlineData(false, 1f, true)]
    public void AFetchIsAnnouncedAndReportedAndALateFailureIsWarned(bool success, float runSeconds, bool warned)
    {
        var journal = new List<string>();
        var provider = new EngineRemoteConfigProvider(settings);
        provider.OnBeforeFetch += () => journal.Add("before");
        provider.OnRequestCompleted += ok => journal.Add("completed " + ok);
        settings.NextResult = (success, 503);
        // Time must pass before the fetch: a failure at second 0 gives no warning, one after a
        // second does.
        if (runSeconds > 0) host.RunSeconds(runSeconds);
        using var logs = new LogCapture();

        provider.FetchConfig();

        Assert.Equal(["before", "completed " + success], journal);
        Assert.Equal(warned, logs.Warnings.Contains("Remote settings fetch failed; response code 503"));
    }
}
