namespace Orvella.State;

/// <summary>Why decrypting a save text failed, when it did.</summary>
public enum SaveDecodeFailure
{
    /// <summary>Nothing failed that points at the key.</summary>
    None,

    /// <summary>The text is in the encrypted form and the key does not open it: the text is damaged.</summary>
    NotDecrypted,

    /// <summary>The text is in the encrypted form and its key check says another key wrote it.</summary>
    OtherKey,

    /// <summary>The key could not be had.</summary>
    KeyUnavailable,
}
