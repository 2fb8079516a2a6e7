/*
 * Checks how the GDPR service keeps its user id and policy state in the preferences, when its
 * readiness promise resolves, and which pages it opens. Each test starts a HeadlessHost before it
 * touches PlayerPrefs or builds a GdprService, because both work on process-wide state. The tests
 * then compare what the service reports with the raw text of the preferences file, which tells a
 * value held in memory from one that was really saved.
 */
using System.Text.RegularExpressions;
using BuildConfigs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Consent;

public class GdprServiceTests
{
    /// <summary>
    /// Throws if no preferences file exists yet. The tests can call it right after building a
    /// service because a new user id is saved at once.
    /// </summary>
    private static string SavedPrefs() => File.ReadAllText(Path.Combine(Application.PersistentDataPath, "prefs.json"));

    [Fact]
    public void AFreshInstallationGetsAStandardIdSavedAtOnceAndKeepsIt()
    {
        using var host = new HeadlessHost();
        var id = new GdprService().UserId;
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), id);
        Assert.Contains(id, SavedPrefs(), StringComparison.Ordinal);
        // Reloading replaces the values in memory, so the second service can only get the same id
        // from the file.
        PlayerPrefs.ReloadFromDisk();
        Assert.Equal(id, new GdprService().UserId);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void OnlyAnAcceptedStateIsReadyAndResolvesAtConstruction(int? stored, bool ready)
    {
        using var host = new HeadlessHost();
        // A null case leaves the key unset, which has to read the same as a stored 0.
        if (stored != null) PlayerPrefs.SetInt(GdprService.PRIVACY_STATE_PREFS_KEY, stored.Value);
        var service = new GdprService();
        Assert.Equal((PolicyState)(stored ?? 0), service.PolicyState);
        Assert.Equal(ready, service.IsGdprReady());
        Assert.Equal(ready ? PromiseState.Resolved : PromiseState.Pending, service.GdprReady.State);
    }

    [Fact]
    public void AcceptingStoresSavesAndResolvesOnce()
    {
        using var host = new HeadlessHost();
        var service = new GdprService();
        var resolved = 0;
        service.GdprReady.Then(() => resolved++);
        service.AcceptPolicy();
        service.AcceptPolicy();
        Assert.Equal(1, resolved);
        Assert.Equal(PolicyState.Accepted, service.PolicyState);
        Assert.Contains("\"com.brightmoor.gdpr.state\": 1", SavedPrefs(), StringComparison.Ordinal);
    }

    [Fact]
    public void WritingTheStateAloneDoesNotSaveThePreferences()
    {
        using var host = new HeadlessHost();
        var service = new GdprService();
        // The setter alone must not reach the file, while UpdatePolicyState must. The file already
        // exists here because of the saved user id, so the absence check reads real content.
        service.PolicyState = PolicyState.Outdated;
        Assert.DoesNotContain("gdpr.state", SavedPrefs(), StringComparison.Ordinal);
        service.UpdatePolicyState(PolicyState.Rejected);
        Assert.Contains("\"com.brightmoor.gdpr.state\": 2", SavedPrefs(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLegalPagesOpenTheConfiguredAddresses()
    {
        using var host = new HeadlessHost();
        BuildConfigsSettings.Reload();
        var opened = new List<string>();
        // UrlOpener is static, so the finally block puts the previous one back for later tests.
        var previous = Application.UrlOpener;
        Application.UrlOpener = opened.Add;
        try
        {
            var service = new GdprService();
            service.OpenTerms();
            service.OpenPrivacy();
        }
        finally
        {
            Application.UrlOpener = previous;
        }
        var data = BuildConfigsSettings.Instance!.settingsData;
        Assert.Equal(new[] { data.TermsURL, data.PrivacyURL }, opened);
    }
}
