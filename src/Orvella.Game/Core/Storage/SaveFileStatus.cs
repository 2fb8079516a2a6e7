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

    /// <summary>The file is in the encrypted form and the key does not open it although its key check is this key's (or it has none): damage.</summary>
    NotDecrypted,

    /// <summary>The file is in the encrypted form, intact as far as can be told, and its key check says another key wrote it.</summary>
    OtherKey,

    /// <summary>The file is in the encrypted form and the key itself could not be had.</summary>
    KeyUnavailable,
}
