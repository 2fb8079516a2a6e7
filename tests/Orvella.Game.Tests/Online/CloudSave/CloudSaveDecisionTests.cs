/*
 * Follows a social sign-in through the choice between the device's save and the server's. The link
 * check names the account's owner: nobody leads to a commit as "mine", this device to no further
 * step, and another owner to a download whose summary is compared with the device's. Equal
 * summaries commit "mine", while different ones open a conflict that ResolveConflictOurs or
 * ResolveConflictTheirs ends. Tests script the server's answers first, then sign in and call
 * Settle before they assert. The last tests cover reading a downloaded save and a cancelled
 * sign-in.
 */
using Core.Network;
using Newtonsoft.Json;
using Orvella.Events;
using Orvella.Game.Tests.Online.Network;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Online.CloudSave;

public sealed class CloudSaveDecisionTests : NetworkTestBase, IDisposable
{
    private const string Ok = "{\"code\":0,\"payload\":{}}";

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with its own game
    /// state and login.
    /// </summary>
    public CloudSaveDecisionTests()
    {
        SocialSignIn.Current = new LocalSocialSignIn(() => "k") { PresetId = "zoe" };
        GameState.TryCreate();
        Assert.True(LogIn());
        NetworkController.Instance!.NetworkReachable = true;
    }

    private static DownloadController Download => DownloadController.Instance!;

    /// <summary>
    /// The id is joined in without escaping, so it must not contain a quote or a backslash.
    /// </summary>
    private static string Owner(string id) => "{\"code\":0,\"payload\":{\"ownerId\":\"" + id + "\"}}";

    /// <summary>
    /// Both data fields are JSON carried as a string inside JSON: "sdata" holds the full save and
    /// "short" the summary used for the comparison. The serializer does the inner escaping.
    /// </summary>
    private static string Stored(string save, string summary) => JsonConvert.SerializeObject(new
    {
        code = 0,
        payload = new { storageId = "other", updated = 1, buckets = new[] { new { id = "sdata", data = save }, new { id = "short", data = summary } } },
    });

    private static string DeviceSummary() => JsonConvert.SerializeObject(DownloadController.ShortSave.FromLiveState(), Formatting.None);

    private static string ValidSave() => JsonConvert.SerializeXmlNode(GameState.Instance!.GenerateStateXmlDoc(), Formatting.None);

    private void SignIn() => Download.SaveDownloadFromServer(true, "facebook", "zoe", new LocalSocialSignIn(() => "k").TokenFor("zoe"));

    [Fact]
    public void AnAccountNobodyOwnsIsKeptAsMineWithoutADownload()
    {
        Server.On("/link/check", Owner("")).On("/link/commit", Ok);
        SignIn();
        Settle();
        // Only link and storage requests are compared, so other traffic does not matter; the exact
        // list also proves that no /storage/get was sent.
        Assert.Equal(["/link/check", "/link/commit"], Server.Paths.Where(p => p.StartsWith("/link", StringComparison.Ordinal) || p.StartsWith("/storage", StringComparison.Ordinal)));
        Assert.Equal("mine", (string?)Bodies("/link/commit")[0]["payload"]!["resolveMethod"]);
        Assert.Equal(new LocalSocialSignIn(() => "k").TokenFor("zoe"), (string?)Bodies("/link/check")[0]["payload"]!["params"]!["accessToken"]);
        Assert.True(Download.IsLoggedState);
    }

    [Fact]
    public void AnAccountThisDeviceOwnsAsksNothingMore()
    {
        Server.On("/link/check", Owner(NetworkEngine.UserId));
        SignIn();
        Settle();
        Assert.DoesNotContain(Server.Paths, p => p is "/link/commit" or "/storage/get");
    }

    [Fact]
    public void AServerSummaryEqualToTheDevicesOpensNoWindowAndKeepsMine()
    {
        using var logs = new LogCapture();
        // The summary is taken from the live state just before signing in, so it must still match
        // when the answer is compared.
        Server.On("/link/check", Owner("other")).On("/storage/get", Stored(ValidSave(), DeviceSummary())).On("/link/commit", Ok);
        SignIn();
        Settle();
        Assert.Contains("DownloadController: Save conflict not resolved - Data is equal", logs.Warnings);
        Assert.Equal("mine", (string?)Bodies("/link/commit")[0]["payload"]!["resolveMethod"]);
        Assert.False(Download.HasConflict);
    }

    [Fact]
    public void TakingTheServerSaveWhileItsCommitFailsKeepsTheDeviceSaveAndBlocksUploads()
    {
        Assert.True(GameState.Instance!.SaveInstant());
        var cloud = GameState.Instance.GenerateStateXmlDoc()!;
        cloud.DocumentElement!.SetAttribute("from_cloud", "1");
        // Puts a 9 in front of the balance, so 5 would become 95 and the summaries differ. This
        // relies on the compact format, with the number right after the colon, and on a balance
        // that is not negative. If the key were missing, the text would stay equal and no conflict
        // would open.
        var summary = DeviceSummary().Replace("\"BalanceHard\":", "\"BalanceHard\":9", StringComparison.Ordinal);
        Server.On("/link/check", Owner("other")).On("/storage/get", Stored(JsonConvert.SerializeXmlNode(cloud, Formatting.None), summary))
            .On("/link/commit", "{\"code\":8}");
        SignIn();
        Settle();
        Assert.True(Download.HasConflict);

        Download.ResolveConflictTheirs("facebook", "zoe", "token");
        Settle();
        // GetAttribute returns an empty string for a missing attribute, so this means the save on
        // disk is still the device's and not the marked cloud one.
        Assert.Equal("", XmlUtils.LoadXmlDocumentFromSave("save.xml", true)!.DocumentElement!.GetAttribute("from_cloud"));
        Assert.True(Download.HasConflict);
        Assert.False(Download.SaveUpload());
    }

    private static string Cloud(string mark)
    {
        var cloud = GameState.Instance!.GenerateStateXmlDoc()!;
        cloud.DocumentElement!.SetAttribute("from_cloud", mark);
        return JsonConvert.SerializeXmlNode(cloud, Formatting.None);
    }

    /// <summary>
    /// The pattern also matches files whose names continue after save.xml, which brings in backups.
    /// The files are read only when the sequence is enumerated, so it shows the disk as it is at
    /// the assertion.
    /// </summary>
    private static IEnumerable<System.Xml.XmlDocument?> SavesOnDisk() =>
        Directory.GetFiles(Orvella.Engine.Application.PersistentDataPath, "save.xml*").Select(f => XmlUtils.LoadXmlDocumentFromText(File.ReadAllText(f), true));

    /// <summary>
    /// Gives null when the document did not load or has no coins entry, so such files simply fail
    /// to match.
    /// </summary>
    private static string? Coins(System.Xml.XmlDocument? doc) =>
        (doc?.SelectSingleNode("root/compensations/compensation[@name='coins']") as System.Xml.XmlElement)?.GetAttribute("value");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothDevicesWritingWhileTheChoiceIsOpenLoseNothingThePlayerDidNotChoose(bool keepMine)
    {
        Assert.True(GameState.Instance!.SaveInstant());
        var summary = DeviceSummary().Replace("\"BalanceHard\":", "\"BalanceHard\":9", StringComparison.Ordinal);
        Server.On("/link/check", Owner("other")).On("/storage/get", Stored(Cloud("shown"), summary)).On("/link/commit", Ok).On("/storage/put", Ok);
        SignIn();
        Settle();
        Assert.True(Download.HasConflict);

        // This device plays on and the other one uploads again, both while the choice is open.
        CompensationController.Instance!.AddCompensation("coins", 3);
        Host.StepFrames(2);
        GameState.Instance.SaveUploadIfTime(true);
        // Replaces the earlier answer, so the mark tells which download was used: "shown" from
        // before the choice, or "newest" from a fetch after it.
        Server.On("/storage/get", Stored(Cloud("newest"), summary));
        Settle();
        // The upload requested above must not go out while the conflict is open.
        Assert.Equal(0, Sent("/storage/put"));

        if (keepMine) Download.ResolveConflictOurs("facebook", "zoe", "token");
        else Download.ResolveConflictTheirs("facebook", "zoe", "token");
        Settle();

        var save = XmlUtils.LoadXmlDocumentFromSave("save.xml", true);
        Assert.Equal(keepMine ? "" : "newest", save!.DocumentElement!.GetAttribute("from_cloud"));
        // The device's own progress is still on disk either way: as the save, or as the backup of the one taken.
        Assert.Contains(SavesOnDisk(), d => Coins(d) == "3" && d!.DocumentElement!.GetAttribute("from_cloud") == "");
    }

    /// <summary>
    /// Only the first row is accepted. The others fail on a version of 999, a version that is not a
    /// number, a different root element, JSON that is cut short, and a document type declaration
    /// placed before an otherwise acceptable root. Each refusal returns null and logs exactly one
    /// error.
    /// </summary>
    [Theory]
    [InlineData("{\"root\":{\"@version\":\"1\"}}", true)]
    [InlineData("{\"root\":{\"@version\":\"999\"}}", false)]
    [InlineData("{\"root\":{\"@version\":\"one\"}}", false)]
    [InlineData("{\"other\":{\"@version\":\"1\"}}", false)]
    [InlineData("{\"root\":", false)]
    [InlineData("{\"!DOCTYPE\":{\"@name\":\"root\",\"@internalSubset\":\"<!ENTITY big 'x'>\"},\"root\":{\"@version\":\"1\"}}", false)]
    public void ADownloadedSaveIsTakenOnlyWhenItIsASaveThisGameReads(string json, bool taken)
    {
        using var logs = new LogCapture();
        Assert.Equal(taken, DownloadController.ReadDownloadedSave(json) != null);
        Assert.Equal(taken ? 0 : 1, logs.Errors.Count);
    }

    [Fact]
    public void ASaveTooLargeIsRefusedUnread()
    {
        using var logs = new LogCapture();
        // The filler alone is as long as the limit, and the JSON around it adds 18 characters, so
        // the text is just over.
        Assert.Null(DownloadController.ReadDownloadedSave("{\"root\":{\"@v\":\"" + new string('x', DownloadController.MaxDownloadedSaveChars) + "\"}}"));
        Assert.Contains(logs.Errors, e => e.Contains("too large", StringComparison.Ordinal));
    }

    [Fact]
    public void ACancelledSignInEndsTheLoginOnly()
    {
        var events = new List<string>();
        EventManager.Subscribe<Social_LoginEnded>(this, _ => events.Add("ended"));
        EventManager.Subscribe<Social_FacebookLogin>(this, _ => events.Add("login"));
        // Answering null stands for a player who backs out. The answer comes at once, so the
        // events can be checked without Settle.
        SocialSignIn.Current = new LocalSocialSignIn(() => "k") { Chooser = answer => answer(null) };
        SocialFacebookController.Instance!.TryLogin(null);
        Assert.Equal(["ended"], events);
        Assert.False(SocialFacebookController.Instance.IsLogged);
    }

    /// <summary>
    /// This hides the base method rather than overriding it. The class lists IDisposable again so
    /// that a call through the interface, as xUnit makes, lands here; without that, the base
    /// version would run and the static sign-in would stay set for later tests.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        SocialSignIn.ResetForTests();
    }
}
