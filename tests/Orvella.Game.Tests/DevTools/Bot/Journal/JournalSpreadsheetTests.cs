/*
 * Takes the spreadsheet saver from sign-in to written cells, with a file-backed client in place of
 * the online service. Authorize starts the sign-in, and the saver becomes ready when the test
 * settles the authorizer's task. Save then creates a spreadsheet, or goes on with the one recorded
 * in the state file, where its id and a hash of the column names are kept. The last test puts a
 * BotEventHandler in front of the saver and picks the target through the settings.
 */
using GoogleSheetUtils;
using Orvella.Engine;
using Orvella.Game.Tests.DevTools.Sheets;

namespace Orvella.Game.Tests.DevTools.Bot.Journal;

/// <summary>The journal's spreadsheet saver on the file-backed spreadsheet, signed in by an authorizer the test settles.</summary>
public sealed class JournalSpreadsheetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly FakeAuthorizer authorizer = new();
    private readonly FileSpreadsheetClient client;
    private readonly string secretsFile;

    public JournalSpreadsheetTests()
    {
        client = new FileSpreadsheetClient(Path.Combine(Application.PersistentDataPath, FileSpreadsheetClient.FolderName));
        secretsFile = Path.Combine(Application.PersistentDataPath, "client_secrets.json");
        File.WriteAllText(secretsFile, "{}");
    }

    private string StatePath => Path.Combine(Application.PersistentDataPath, SaveDataManager.SaveDirName, SaveDataManager.SaveDataFileName);

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Null falls back to the prepared secrets file, while an empty string is passed on as it is,
    /// which is how a test asks for a saver without credentials.
    /// </summary>
    private GoogleSpreadsheetEventsSaver Saver(string? secrets = null) => new(secrets ?? secretsFile, authorizer, (_, _) => client, "Test");

    private GoogleSpreadsheetEventsSaver Authorized()
    {
        var saver = Saver();
        saver.Authorize(Application.PersistentDataPath);
        // TrySetResult and not SetResult: a test may call this twice with the same authorizer, and
        // the second SetResult would throw on a settled task.
        authorizer.Task.TrySetResult(FakeAuthorizer.Credential);
        Assert.True(saver.IsReady);
        return saver;
    }

    private static List<BotEvent> Events(int count)
    {
        // This journal is never started or sent anything; it is there because an EventCreator
        // needs one. Details is set twice on each event, so the cell should hold the later text,
        // such as last1.
        var journal = new BotEventHandler(100);
        var creator = new EventCreator(journal);
        return Enumerable.Range(1, count)
            .Select(i => creator.Create("e" + i, new FormattingData(GameEventsObserver.LoseColor)).SetParameter(CustomParameter.Details, "d" + i)
                .SetParameter(CustomParameter.Details, "last" + i))
            .ToList();
    }

    private string SpreadsheetOf() => Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(StatePath))["spreadsheetId"]!.ToString();

    [Fact]
    public void TheFirstSaveMakesASpreadsheetOfTheHeaderAndTheEventsAndTheStateFile()
    {
        var saver = Authorized();

        Assert.True(saver.Save(Events(20)));

        // The title ends in a part that varies, so the expected string borrows it from the actual
        // request. The 21 rows of cells are the header and 20 events, sent in one request.
        Assert.Equal(new[] { "create Test AutoBot-" + client.Requests[0]["create Test AutoBot-".Length..], "cells 21" }, client.Requests);
        var id = SpreadsheetOf();
        var values = client.ReadValues(id);
        Assert.Equal(21, values.Count);
        Assert.Equal(new[] { "EventName", "Time", "CoinsBalance" }, values[0].Take(3));
        Assert.Equal(18, values[0].Count);
        // The third member is no cell: it stands for the row having all 18 columns.
        Assert.Equal(("e1", "last1", "---"), (values[1][0], values[1][6], values[1].Count == 18 ? "---" : "short"));
        Assert.Equal("", values[1][7]);
        var sheet = client.ReadSheet(id);
        Assert.Equal((1, 1), ((int)sheet["frozenRows"]!, (int)sheet["frozenColumns"]!));
        Assert.Contains("Bot journal spreadsheet saved!", log.Infos);

        saver.Save(Events(3));
        // The second save appends to the same sheet without another header: 21 + 3 = 24.
        Assert.Equal(24, client.ReadValues(id).Count);
        Assert.Equal(id, SpreadsheetOf());
        // FNV-1a of the column names: the same number in every process, so a later run finds its spreadsheet.
        Assert.Equal(-50126006, (int)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(StatePath))["FirstRowHash"]!);
    }

    [Theory]
    [InlineData("trashed")]
    [InlineData("other columns")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void ATrashedSheetOtherColumnsOrAnUnreadableStateFileMakeANewSheetWithItsHeader(string change)
    {
        Authorized().Save(Events(2));
        var first = SpreadsheetOf();
        switch (change)
        {
            case "trashed": client.MarkTrashed(first); break;
            case "other columns":
                var record = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(StatePath));
                // The hash of a column list with one more name replaces the stored one, so the
                // file looks as if it was written for other columns.
                record["FirstRowHash"] = new SaveDataManager(Application.PersistentDataPath, SaveDataManager.ColumnNames().Append("NewColumn")).Hash;
                File.WriteAllText(StatePath, record.ToString());
                break;
            case "garbage": File.WriteAllText(StatePath, "\u0001not a record{"); break;
            // Valid JSON, but an array where a record is expected, so it takes another path than
            // the garbage above.
            case "empty": File.WriteAllText(StatePath, "[]"); break;
        }

        // A new saver must learn about the spreadsheet from the state file, as a later run would;
        // the old one could have gone on from memory.
        Authorized().Save(Events(2));

        var second = SpreadsheetOf();
        Assert.NotEqual(first, second);
        // The header and two events: the new sheet starts afresh and takes no rows from the first.
        Assert.Equal(3, client.ReadValues(second).Count);
        Assert.Equal("EventName", client.ReadValues(second)[0][0]);
    }

    [Fact]
    public void WithoutCredentialsOrSignInTheSaverIsNotReadyAndASaveThrows()
    {
        var none = Saver("");
        none.Authorize(Application.PersistentDataPath);
        Assert.False(none.IsReady);
        Assert.Contains(log.Errors, e => e.Contains("No creds", StringComparison.Ordinal));
        Assert.Equal("Call Authorize method first", Assert.Throws<UnauthorizedAccessException>(() => none.Save(Events(1))).Message);

        var refused = Saver();
        refused.Authorize(Application.PersistentDataPath);
        authorizer.Task.SetException(new InvalidOperationException("denied"));
        Assert.False(refused.IsReady);
        // At most one call was made, and the entry read next is the refused saver's, so the saver
        // without credentials never reached the authorizer.
        Assert.Empty(authorizer.Calls.Skip(1));
        Assert.Equal(Scopes272, (int)authorizer.Calls[0].Scopes);
        Assert.Equal(Path.Combine(Application.PersistentDataPath, "GoogleServicesCredentials"), authorizer.Calls[0].Folder);
        Assert.Empty(client.Requests);
    }

    private const int Scopes272 = 272;

    [Fact]
    public void AJournalSetToTheSpreadsheetStaysStoppedUntilSignedInAndThenWritesThere()
    {
        var settings = Path.Combine(Application.PersistentDataPath, "machine.json");
        File.WriteAllText(settings, "{\"Bot\": {\"JournalTarget\": \"spreadsheet\", \"JournalTitlePrefix\": \"Spa\"}}");
        try
        {
            GameApp.ApplySettings(settings);
            Assert.Equal(("spreadsheet", "Spa"), (BotJournalSettings.Current.JournalTarget, BotJournalSettings.Current.JournalTitlePrefix));
            var saver = Saver();
            var journal = new BotEventHandler(2, Application.PersistentDataPath, () => saver);
            journal.Start();
            // A second Start must not ask for another sign-in; the single authorizer call at the
            // end confirms it.
            journal.Start();
            Assert.Same(saver, journal.Saver);
            Assert.True(journal.IsStopped);
            // Two events fill the pool while sign-in is pending, and the full pool is dropped, not
            // kept for later. That is why the sheet ends with 3 rows, the header and the second
            // pair, and not 5.
            foreach (var e in Events(2)) journal.Handle(e);
            Assert.Equal(0, journal.PendingCount);

            authorizer.Task.SetResult(FakeAuthorizer.Credential);
            Assert.False(journal.IsStopped);
            foreach (var e in Events(2)) journal.Handle(e);
            journal.WaitForSaves();

            Assert.Equal(3, client.ReadValues(SpreadsheetOf()).Count);
            Assert.Single(authorizer.Calls);
        }
        finally
        {
            // The settings are shared by the whole process, so they are put back even when an
            // assertion fails; otherwise later tests would journal to the spreadsheet.
            GameApp.ApplySettings(null);
        }
        Assert.Equal("csv", BotJournalSettings.Current.JournalTarget);
    }
}
