namespace GoogleServices;

/// <summary>The published identifiers of the <see cref="Scopes"/> flags, in the order they are asked for.</summary>
public static class ScopeIds
{
    private const string Prefix = "https://www.googleapis.com/auth/";

    private static readonly (Scopes Flag, string Id)[] Table =
    {
        (Scopes.SpreadsheetsReadonly, Prefix + "spreadsheets.readonly"),
        (Scopes.Spreadsheets, Prefix + "spreadsheets"),
        (Scopes.Drive, Prefix + "drive"),
        (Scopes.DriveMetaData, Prefix + "drive.metadata"),
        (Scopes.DriveMetaDataReadonly, Prefix + "drive.metadata.readonly"),
        (Scopes.DrivePhotosReadonly, Prefix + "drive.photos.readonly"),
        (Scopes.DriveAppData, Prefix + "drive.appdata"),
        (Scopes.DriveScripts, Prefix + "drive.scripts"),
        (Scopes.DriveFile, Prefix + "drive.file"),
        (Scopes.DriveReadonly, Prefix + "drive.readonly"),
    };

    /// <summary>The identifier of every set flag, in the table's order.</summary>
    public static IReadOnlyList<string> Of(Scopes scopes) => Table.Where(e => scopes.HasFlag(e.Flag)).Select(e => e.Id).ToList();
}
