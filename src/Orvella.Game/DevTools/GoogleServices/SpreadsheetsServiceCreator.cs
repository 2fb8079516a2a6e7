using GoogleSheetUtils;
using Orvella.Engine;

namespace GoogleServices;

/// <summary>
/// Makes the spreadsheet client for an authorized user. No client of the hosted service is available to this build,
/// so the client is the file-backed one in the data folder's "Sheets"; the credential is still required, so the
/// tools keep the same order of steps as they would against the service.
/// </summary>
public static class SpreadsheetsServiceCreator
{
    /// <summary>A spreadsheet client acting for <paramref name="credentials"/> under <paramref name="appName"/>.</summary>
    public static ISpreadsheetClient Create(OAuthCredential? credentials, string appName)
    {
        if (credentials == null) throw new ArgumentException("credentials can't be null!", nameof(credentials));
        ArgumentNullException.ThrowIfNull(appName, "SpreadsheetsServiceCreator.Create");
        return new FileSpreadsheetClient(Path.Combine(Application.PersistentDataPath, FileSpreadsheetClient.FolderName));
    }
}
