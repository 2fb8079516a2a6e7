namespace GoogleServices;

/// <summary>The OAuth scopes a developer tool may ask for, each the published scope of the same name.</summary>
[Flags]
public enum Scopes
{
    Drive = 1,
    DriveFile = 2,
    DriveReadonly = 4,
    DriveMetaData = 8,
    DriveMetaDataReadonly = 16,
    DrivePhotosReadonly = 32,
    DriveAppData = 64,
    DriveScripts = 128,
    Spreadsheets = 256,
    SpreadsheetsReadonly = 512,
}
