/*
 * Tests GoogleSheet from authorization to the requests it sends, using a file-backed client in
 * place of the network. Authorize returns a promise that settles on a host step after the test
 * settles the FakeAuthorizer's task; only then does Save work. Save creates a spreadsheet, sets
 * columns when needed and appends rows in batches, which the tests read from client.Requests and
 * from the stored files. The last tests send level statistics through GoogleStatsSaver and
 * StatsOutput.
 */
using GoogleServices;
using GoogleSheetUtils;
using Orvella.Engine;
using Orvella.State;
using Orvella.Stats;
using static Orvella.Game.Tests.DevTools.Stats.StatsFixture;

namespace Orvella.Game.Tests.DevTools.Sheets;

/// <summary>The spreadsheet access over the file-backed client, with an authorizer the test settles.</summary>
public sealed class GoogleSheetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly FakeAuthorizer authorizer = new();
    /// <summary>
    /// Shared by the sheets that Sheet() builds, so Requests shows what they sent, in order.
    /// </summary>
    private readonly FileSpreadsheetClient client;
    private readonly string secretsFile;

    public GoogleSheetTests()
    {
        client = new FileSpreadsheetClient(Path.Combine(Application.PersistentDataPath, FileSpreadsheetClient.FolderName));
        secretsFile = Path.Combine(Application.PersistentDataPath, "client_secrets.json");
        // An empty object is enough, since the file only has to be readable: FakeAuthorizer
        // ignores the JSON it is given.
        File.WriteAllText(secretsFile, "{}");
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Only null falls back to the prepared file; an empty string is passed on and stands for
    /// missing credentials. The factory ignores its arguments and hands out the shared client.
    /// </summary>
    private GoogleSheet Sheet(string? secrets = null) => new(secrets ?? secretsFile, authorizer, (_, _) => client);

    /// <summary>
    /// Follows the order Save requires: ask, settle the task, then step the host, since the promise
    /// stays pending until that step.
    /// </summary>
    private GoogleSheet Authorized()
    {
        var sheet = Sheet();
        var promise = sheet.Authorize(Application.PersistentDataPath);
        authorizer.Task.SetResult(FakeAuthorizer.Credential);
        host.Step();
        Assert.Equal(PromiseState.Resolved, promise.State);
        return sheet;
    }

    private sealed record TextRow(params string[] Cells) : ISheetRow
    {
        public IEnumerable<string> GenerateData() => Cells;
    }

    private static IEnumerable<ISheetRow> Rows(int count) => Enumerable.Range(1, count).Select(i => new TextRow("r" + i, "b", "c", "d"));

    [Fact]
    public void WithoutCredentialsAuthorizationFailsWithNoCredsAndNothingIsSent()
    {
        // An empty secrets path and the parameterless constructor must behave alike.
        foreach (var sheet in new[] { Sheet(""), new GoogleSheet() })
        {
            var promise = sheet.Authorize(Application.PersistentDataPath);

            Assert.Equal((PromiseState.Rejected, "No creds"), (promise.State, promise.Error!.Message));
            // The failure is remembered: asking again returns the same rejected promise and does
            // not start a new attempt.
            Assert.Same(promise, sheet.Authorize(Application.PersistentDataPath));
            Assert.Throws<UnauthorizedAccessException>(() => sheet.Save("t", new TextRow("a"), Rows(1)));
            Assert.False(sheet.IsAuthorized);
        }
        Assert.Empty(authorizer.Calls);
        Assert.Empty(client.Requests);
    }

    [Fact]
    public void TheSecretsFileComesFromTheSettingsFileAndIsEmptyWithoutIt()
    {
        var settings = Path.Combine(Application.PersistentDataPath, "machine.json");
        File.WriteAllText(settings, "{\"Spreadsheets\": {\"ClientSecretsFile\": \"/home/dev/secrets/client.json\"}}");
        try
        {
            GameApp.ApplySettings(settings);
            Assert.Equal("/home/dev/secrets/client.json", SpreadsheetSettings.Current.ClientSecretsFile);
        }
        finally
        {
            // The settings are static and outlive this test, so they are reset even when the
            // assertion fails; the last assertion relies on this reset as well.
            GameApp.ApplySettings(null);
        }
        Assert.Equal("", SpreadsheetSettings.Current.ClientSecretsFile);
    }

    [Fact]
    public void SaveNeedsAFinishedAuthorizationWhichCompletesOnTheMainThread()
    {
        var sheet = Sheet();
        Assert.Equal("Call Authorize method first", Assert.Throws<UnauthorizedAccessException>(() => sheet.Save("t", new TextRow("a"), Rows(0))).Message);

        var promise = sheet.Authorize(Application.PersistentDataPath);
        // Save tells two early calls apart by message: Authorize never called, and Authorize
        // called but still pending.
        Assert.Equal("Authorizations isn't finished yet", Assert.Throws<UnauthorizedAccessException>(() => sheet.Save("t", new TextRow("a"), Rows(0))).Message);
        // Credentials are kept in a subfolder of the path given to Authorize, not in that path
        // itself.
        Assert.Equal((Path.Combine(Application.PersistentDataPath, "GoogleServicesCredentials"), (Scopes)272), Assert.Single(authorizer.Calls));

        authorizer.Task.SetResult(FakeAuthorizer.Credential);
        // The finished task alone changes nothing; the promise resolves during the host step, and
        // so on the thread that steps the host.
        Assert.Equal(PromiseState.Pending, promise.State);
        host.Step();

        Assert.Equal(PromiseState.Resolved, promise.State);
        Assert.True(sheet.IsAuthorized);
        Assert.Empty(client.Requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedOrCancelledAuthorizationFailsThePromiseForGood(bool cancelled)
    {
        var sheet = Sheet();
        var promise = sheet.Authorize(Application.PersistentDataPath);
        if (cancelled) authorizer.Task.SetCanceled();
        else authorizer.Task.SetException(new UnauthorizedAccessException("refused in the browser"));
        host.Step();

        Assert.Equal(PromiseState.Rejected, promise.State);
        // IsType demands the exact type, so the error must arrive unwrapped, not inside an
        // AggregateException, and a cancellation as OperationCanceledException itself, not its
        // subclass TaskCanceledException.
        Assert.IsType(cancelled ? typeof(OperationCanceledException) : typeof(UnauthorizedAccessException), promise.Error);
        Assert.Same(promise, sheet.Authorize(Application.PersistentDataPath));
        // The second Authorize call did not reach the authorizer again.
        Assert.Single(authorizer.Calls);
        Assert.Throws<UnauthorizedAccessException>(() => sheet.Save("t", new TextRow("a"), Rows(1)));
        Assert.Empty(client.Requests);
    }

    [Fact]
    public void AnUnreadableSecretsFileFailsThePromiseAtOnce()
    {
        // The promise is already rejected without a host step, because reading the file fails
        // before the authorizer is asked.
        var promise = Sheet(Path.Combine(Application.PersistentDataPath, "missing.json")).Authorize(Application.PersistentDataPath);

        Assert.Equal(PromiseState.Rejected, promise.State);
        Assert.IsType<FileNotFoundException>(promise.Error);
        Assert.Empty(authorizer.Calls);
    }

    /// <summary>
    /// The header counts as a row of the first batch. With 31 rows there are 32 lines and one full
    /// batch; with 32 rows the 33rd line needs a second batch of 1; 70 rows make 71 lines, sent as
    /// 32, 32 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1 })]
    [InlineData(30, new[] { 31 })]
    [InlineData(31, new[] { 32 })]
    [InlineData(32, new[] { 32, 1 })]
    [InlineData(70, new[] { 32, 32, 7 })]
    public void TheHeaderAndRowsGoInBatchesOf32(int rows, int[] appends)
    {
        var sheet = Authorized();

        sheet.Save("Balance", new TextRow("level", "b", "c", "d"), Rows(rows));

        // The column request comes after the creation and before any cells, and its 4 is the
        // number of cells in the header.
        Assert.Equal(new[] { "create Balance", "columns 4" }.Concat(appends.Select(n => "cells " + n)), client.Requests);
        // The client keeps each spreadsheet in a folder named by its id, so the last path segment
        // is the id.
        var id = Assert.Single(Directory.GetDirectories(client.Root)).Split(Path.DirectorySeparatorChar)[^1];
        var values = client.ReadValues(id);
        Assert.Equal(new[] { "level" }.Concat(Enumerable.Range(1, rows).Select(i => "r" + i)), values.Select(v => v[0]));
        var info = client.ReadSheet(id);
        Assert.Equal(("Balance", 1, 1, 4, rows + 1), ((string)info["title"]!, (int)info["frozenRows"]!, (int)info["frozenColumns"]!, (int)info["columns"]!, (int)info["rows"]!));
        Assert.Contains("Spreadsheet 'Balance' created", log.Infos);
        Assert.Contains("Sending sheet init request to set 4 columns", log.Infos);
        Assert.Equal(appends.Select(n => "Sending update with " + n + " rows"), log.Infos.Where(l => l.StartsWith("Sending update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The column request is remembered per GoogleSheet and not per spreadsheet: the second Save on
    /// the same object goes straight from creation to cells.
    /// </summary>
    [Fact]
    public void OnlyTheFirstSpreadsheetOfAnAccessGetsTheColumnRequest()
    {
        var sheet = Authorized();

        sheet.Save("one", new TextRow("a", "b"), Rows(1));
        sheet.Save("two", new TextRow("a", "b"), Rows(1));

        Assert.Equal(new[] { "create one", "columns 2", "cells 2", "create two", "cells 2" }, client.Requests);
    }

    [Fact]
    public void TheStatisticsSheetIsTheCsvTableWithZeroForAMissingUpgrade()
    {
        var sheet = Authorized();
        // Present only in the start snapshot, so the finish side of this upgrade has no value to
        // show.
        var lotus = new PlayerStateStat { Coins = 3, Buildings = { ["TeaBar"] = new(2, 1, TimeSpan.Zero) } };

        new GoogleStatsSaver("empty", sheet).Save(Array.Empty<CompressedLevelStat>());
        new GoogleStatsSaver("one", sheet).Save(new[] { Record(A, lotus, Snapshot(9), TimeSpan.FromHours(26), count: 2) });

        var ids = Directory.GetDirectories(client.Root).Select(d => Path.GetFileName(d)).ToList();
        // Folder order is not tied to creation order, so the two spreadsheets are told apart by
        // title.
        var byTitle = ids.ToDictionary(id => (string)client.ReadSheet(id)["title"]!, client.ReadValues);
        Assert.Equal(new[] { new[] { "level", "attempts", "result", "time", "start_coins", "start_crystals", "finish_coins", "finish_crystals" } }, byTitle["empty"]);
        // The start shows the upgrade as 1, the second of its two numbers. The finish, which lacks
        // it, shows 0, where the CSV output writes -1. The 26 hours appear as one day and two
        // hours.
        Assert.Equal(new[] { "0-0-1", "2", "Win", "1.02:00:00", "3", "0", "1", "9", "0", "0" }, byTitle["one"][1]);
        Assert.Equal("finish_building_teabar", byTitle["one"][0][^1]);
    }

    [Fact]
    public void TheBotsSpreadsheetOutputSkipsWithoutAccessAndLogsAroundTheSend()
    {
        var records = new[] { Record(A, Snapshot(1), Snapshot(2)) };

        // Both a null sheet and one that was never authorized return false without an exception
        // and without sending anything.
        Assert.False(StatsOutput.WriteSpreadsheet(null, records, "run"));
        Assert.False(StatsOutput.WriteSpreadsheet(Sheet(""), records, "run"));
        Assert.Empty(client.Requests);
        Assert.True(StatsOutput.WriteSpreadsheet(Authorized(), records, "run"));

        Assert.Equal("Sending stats to table run", log.Infos.First(l => l.StartsWith("Sending stats", StringComparison.Ordinal)));
        Assert.Equal("Stats sent to google to table run", log.Infos[^1]);
    }
}
