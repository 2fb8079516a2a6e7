using System.Globalization;
using GoogleServices;
using GoogleSheetUtils;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Writes the journal to an online spreadsheet. It signs in once; the first save makes a spreadsheet (again whenever
/// the journal's columns change or the spreadsheet was trashed), remembers it in the record of
/// <see cref="SaveDataManager"/> and appends each batch as rows, names bold and coloured. Every failure of a save
/// throws, so the journal keeps the batch. Saves run on the journal's workers; the sign-in ends on any thread.
/// </summary>
public sealed class GoogleSpreadsheetEventsSaver : EventsSaver, IDisposable
{
    /// <summary>The rows each append request is built for.</summary>
    public const int BufferLength = 20;

    private readonly object authorizationLock = new();
    private readonly string clientSecretsFile;
    private readonly IOAuthAuthorizer authorizer;
    private readonly Func<OAuthCredential, string, ISpreadsheetClient> createClient;
    private readonly string titlePrefix;
    private ISpreadsheetClient? sheetsService;
    // The spreadsheet service answers the trash question too, standing in for the file-storage client.
    private ISpreadsheetClient? driveService;
    private SaveDataManager? saveDataManager;
    private bool isAuthorized;
    private bool isAuthorizing;

    /// <summary>A saver with the settings' client secrets, the browser sign-in and the service client.</summary>
    public GoogleSpreadsheetEventsSaver()
        : this(SpreadsheetSettings.Current.ClientSecretsFile, new OAuth2Authorizer(), SpreadsheetsServiceCreator.Create, BotJournalSettings.Current.JournalTitlePrefix)
    {
    }

    /// <summary>A saver with its secrets file, sign-in, client factory and title prefix given.</summary>
    public GoogleSpreadsheetEventsSaver(string clientSecretsFile, IOAuthAuthorizer authorizer, Func<OAuthCredential, string, ISpreadsheetClient> createClient, string titlePrefix)
    {
        ArgumentNullException.ThrowIfNull(clientSecretsFile, "GoogleSpreadsheetEventsSaver");
        ArgumentNullException.ThrowIfNull(authorizer, "GoogleSpreadsheetEventsSaver");
        ArgumentNullException.ThrowIfNull(createClient, "GoogleSpreadsheetEventsSaver");
        ArgumentNullException.ThrowIfNull(titlePrefix, "GoogleSpreadsheetEventsSaver");
        this.clientSecretsFile = clientSecretsFile;
        this.authorizer = authorizer;
        this.createClient = createClient;
        this.titlePrefix = titlePrefix;
    }

    /// <summary>The sign-in succeeded and the clients exist.</summary>
    public bool IsAuthorized
    {
        get
        {
            lock (authorizationLock) return isAuthorized;
        }
    }

    public override bool IsReady => IsAuthorized;

    /// <summary>
    /// Starts the sign-in for the data folder <paramref name="saveDataPath"/> and returns at once. Without credentials,
    /// or when the sign-in fails, the failure is logged and the saver stays unready.
    /// </summary>
    public Task Authorize(string saveDataPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(saveDataPath, "GoogleSpreadsheetEventsSaver.Authorize");
        lock (authorizationLock)
        {
            // One sign-in at a time: a journal switched on twice must not open a second browser flow.
            if (isAuthorized || isAuthorizing) return Task.CompletedTask;
            isAuthorizing = true;
        }
        saveDataManager = new SaveDataManager(saveDataPath);
        if (string.IsNullOrEmpty(clientSecretsFile))
        {
            EndAuthorizing();
            Log.Error("GoogleSpreadsheetEventsSaver: No creds; the bot journal stays stopped");
            return Task.CompletedTask;
        }
        try
        {
            var secrets = File.ReadAllText(clientSecretsFile);
            authorizer.Authorize(secrets, Path.Combine(saveDataPath, GoogleSheet.CredentialsFolder), Scopes.Spreadsheets | Scopes.DriveMetaDataReadonly)
                .ContinueWith(Complete, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EndAuthorizing();
            Log.Error("GoogleSpreadsheetEventsSaver: the sign-in could not start: {0}", e.Message);
        }
        return Task.CompletedTask;
    }

    public override bool Save(IReadOnlyList<BotEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events, "GoogleSpreadsheetEventsSaver.Save");
        ISpreadsheetClient sheets, drive;
        lock (authorizationLock)
        {
            if (!isAuthorized) throw new UnauthorizedAccessException("Call Authorize method first");
            sheets = sheetsService!;
            drive = driveService!;
        }
        var manager = saveDataManager!;
        if (!manager.IsDataLoaded) manager.Load();
        var header = !(manager.IsFirstRowMatching && ValidateSpreadsheet(drive, manager.Data.SpreadsheetId));
        if (header)
        {
            var created = sheets.Create(titlePrefix + " AutoBot-" + DateTime.Now.ToString("G", CultureInfo.CurrentCulture), 1, 1)
                ?? throw new InvalidOperationException("Failed to create spreadsheet!");
            Log.Info("AutoBot spreadsheet created!");
            manager.Data.SpreadsheetId = created.SpreadsheetId;
            manager.Data.SheetId = created.SheetId;
        }
        var writer = new GoogleDataWriter(BufferLength);
        if (header) WriteHeader(writer);
        foreach (var e in events) WriteEvent(writer, e);
        sheets.AppendCells(manager.Data.SpreadsheetId!, manager.Data.SheetId, writer.Rows, "*");
        manager.Save();
        Log.Info("Bot journal spreadsheet saved!");
        return true;
    }

    public void Dispose()
    {
        lock (authorizationLock) (sheetsService as IDisposable)?.Dispose();
    }

    private void EndAuthorizing()
    {
        lock (authorizationLock) isAuthorizing = false;
    }

    private void Complete(Task<OAuthCredential> done)
    {
        if (!done.IsCompletedSuccessfully)
        {
            EndAuthorizing();
            Log.Error("GoogleSpreadsheetEventsSaver: the sign-in failed: {0}", done.Exception?.GetBaseException().Message ?? "cancelled");
            return;
        }
        try
        {
            var client = createClient(done.Result, GoogleSheet.APP_NAME);
            lock (authorizationLock)
            {
                sheetsService = client;
                driveService = client;
                isAuthorized = true;
                isAuthorizing = false;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EndAuthorizing();
            Log.Error("GoogleSpreadsheetEventsSaver: the spreadsheet client could not be made: {0}", e.Message);
        }
    }

    private static bool ValidateSpreadsheet(ISpreadsheetClient drive, string? id) => !string.IsNullOrEmpty(id) && !drive.IsTrashed(id);

    private static void WriteHeader(GoogleDataWriter writer)
    {
        var look = new FormattingData(Color.White, boldText: true);
        writer.WriteCellData(0, new FieldData("EventName", look));
        var i = 1;
        foreach (var name in SaveDataManager.ColumnNames()) writer.WriteCellData(i++, new FieldData(name, look));
        writer.SetNextRow();
    }

    private static void WriteEvent(GoogleDataWriter writer, BotEvent e)
    {
        writer.WriteCellData(0, e.NameFieldData);
        foreach (var (column, field) in e.CommonParameters) writer.WriteCellData(1 + (int)column, field);
        foreach (var (column, field) in e.CustomParameters) writer.WriteCellData(1 + BotEvent.CommonParametersCount + (int)column, field);
        writer.SetNextRow();
    }
}
