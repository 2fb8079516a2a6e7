using GoogleServices;
using Orvella.Engine;

namespace GoogleSheetUtils;

/// <summary>
/// Spreadsheet access for the developer tools: authorize once, then create spreadsheets and fill them with rows sent
/// in batches of <see cref="BATCH_SIZE"/>. The authorization's promise is made once and kept whatever its end; a
/// caller that wants to try again makes a new object. The authorization completes on the main thread.
/// </summary>
public sealed class GoogleSheet
{
    /// <summary>Rows per append request.</summary>
    public const int BATCH_SIZE = 32;

    /// <summary>The application name given to the service client.</summary>
    public const string APP_NAME = "test";

    /// <summary>The token store's folder under the folder given to <see cref="Authorize"/>.</summary>
    public const string CredentialsFolder = "GoogleServicesCredentials";

    private readonly string clientSecretsFile;
    private readonly IOAuthAuthorizer authorizer;
    private readonly Func<OAuthCredential, string, ISpreadsheetClient> createClient;
    private ISpreadsheetClient? sheetsService;
    private Promise? authorize;
    private bool sheetInitialized;

    /// <summary>Access with the client secrets of the settings file, the browser authorization and the service client.</summary>
    public GoogleSheet() : this(SpreadsheetSettings.Current.ClientSecretsFile, new OAuth2Authorizer(), SpreadsheetsServiceCreator.Create)
    {
    }

    /// <summary>Access with its secrets file, authorizer and client factory given.</summary>
    public GoogleSheet(string clientSecretsFile, IOAuthAuthorizer authorizer, Func<OAuthCredential, string, ISpreadsheetClient> createClient)
    {
        ArgumentNullException.ThrowIfNull(clientSecretsFile, "GoogleSheet");
        ArgumentNullException.ThrowIfNull(authorizer, "GoogleSheet");
        ArgumentNullException.ThrowIfNull(createClient, "GoogleSheet");
        this.clientSecretsFile = clientSecretsFile;
        this.authorizer = authorizer;
        this.createClient = createClient;
    }

    /// <summary>The authorization succeeded and the client exists.</summary>
    public bool IsAuthorized => sheetsService != null;

    /// <summary>
    /// The authorization's promise, started by the first call: without a secrets file it fails with "No creds" and
    /// nothing is sent; an unreadable file or document fails it at once. Later calls return the same promise.
    /// </summary>
    public Promise Authorize(string saverDataSavePath)
    {
        if (authorize != null) return authorize;
        var promise = authorize = new Promise();
        if (string.IsNullOrEmpty(clientSecretsFile))
        {
            promise.Reject(new InvalidOperationException("No creds"));
            return promise;
        }
        try
        {
            var secrets = File.ReadAllText(clientSecretsFile);
            var task = authorizer.Authorize(secrets, Path.Combine(saverDataSavePath, CredentialsFolder), Scopes.Spreadsheets | Scopes.DriveMetaDataReadonly);
            var dispatcher = World.Current.Dispatcher;
            task.ContinueWith(done => dispatcher.Post(() => Complete(promise, done)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            // The promise is the only way out of here: whatever fails at once must fail it, never leave it pending.
            promise.Reject(e);
        }
        return promise;
    }

    /// <summary>
    /// Creates a spreadsheet titled <paramref name="name"/> (one sheet, the first row and column frozen) and appends
    /// the header and the rows, read once in order. Blocks on every request; errors reach the caller, and rows
    /// already sent stay.
    /// </summary>
    public void Save(string name, ISheetRow header, IEnumerable<ISheetRow> rows)
    {
        ArgumentNullException.ThrowIfNull(name, "GoogleSheet.Save");
        ArgumentNullException.ThrowIfNull(header, "GoogleSheet.Save");
        ArgumentNullException.ThrowIfNull(rows, "GoogleSheet.Save");
        if (authorize == null) throw new UnauthorizedAccessException("Call Authorize method first");
        if (authorize.State == PromiseState.Pending) throw new UnauthorizedAccessException("Authorizations isn't finished yet");
        var client = sheetsService ?? throw new UnauthorizedAccessException("GoogleSheet: the authorization failed; a new GoogleSheet must authorize again");
        var sheet = client.Create(name, 1, 1) ?? throw new InvalidOperationException("Failed to create spreadsheet!");
        Log.Info("Spreadsheet '{0}' created", name);
        var buffer = new List<IReadOnlyList<SheetCell>> { Cells(header) };
        foreach (var row in rows)
        {
            buffer.Add(Cells(row));
            if (buffer.Count < BATCH_SIZE) continue;
            Submit(client, sheet, buffer);
            buffer = new List<IReadOnlyList<SheetCell>>();
        }
        if (buffer.Count > 0) Submit(client, sheet, buffer);
    }

    // The column request goes out once per object, before its first rows, as the sheet starts narrower than a table.
    private void Submit(ISpreadsheetClient client, SpreadsheetInfo sheet, List<IReadOnlyList<SheetCell>> buffer)
    {
        if (!sheetInitialized)
        {
            client.AppendColumns(sheet.SpreadsheetId, sheet.SheetId, buffer[0].Count);
            Log.Info("Sending sheet init request to set {0} columns", buffer[0].Count);
            sheetInitialized = true;
        }
        client.AppendCells(sheet.SpreadsheetId, sheet.SheetId, buffer, "*");
        Log.Info("Sending update with {0} rows", buffer.Count);
    }

    private void Complete(Promise promise, Task<OAuthCredential> done)
    {
        if (done.IsCanceled)
        {
            promise.Reject(new OperationCanceledException("GoogleSheet: the authorization was cancelled"));
            return;
        }
        if (done.IsFaulted)
        {
            promise.Reject(done.Exception!.GetBaseException());
            return;
        }
        try
        {
            sheetsService = createClient(done.Result, APP_NAME);
        }
        catch (ArgumentException e)
        {
            promise.Reject(e);
            return;
        }
        promise.Resolve();
    }

    private static IReadOnlyList<SheetCell> Cells(ISheetRow row) => row.GenerateData().Select(text => new SheetCell(text)).ToList();
}
