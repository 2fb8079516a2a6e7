namespace Orvella.State;

/// <summary>What reading one save file gave.</summary>
public enum SaveFileStatus
{
    /// <summary>The file holds a well-formed document.</summary>
    Parsed,

    /// <summary>There is no such file.</summary>
    Missing,

    /// <summary>The file exists but could not be read (locked, an I/O error, no permission); its content is unknown.</summary>
    ReadError,

    /// <summary>The file was read and holds no document in any of the text forms.</summary>
    NotParsed,

    /// <summary>The file is in the encrypted form and the key does not open it: a wrong key or a damaged file.</summary>
    NotDecrypted,

    /// <summary>The file is in the encrypted form and the key itself could not be had.</summary>
    KeyUnavailable,
}
