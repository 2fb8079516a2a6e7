namespace Orvella.Engine;

/// <summary>How a clip is held while it plays.</summary>
public enum AudioClipLoadType
{
    /// <summary>Decoded whole into memory when loaded; voices may overlap (effects).</summary>
    DecompressOnLoad,

    /// <summary>Read from its file while it plays; one voice at a time (music, ambience).</summary>
    Streaming,
}
