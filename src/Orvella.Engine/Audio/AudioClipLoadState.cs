namespace Orvella.Engine;

/// <summary>Where a clip is in its life.</summary>
public enum AudioClipLoadState
{
    /// <summary>Its data is not held (before loading, after release).</summary>
    Unloaded,

    /// <summary>A load was asked for and has not finished.</summary>
    Loading,

    /// <summary>The backend holds its data; it can play.</summary>
    Loaded,

    /// <summary>Its file could not be read or decoded.</summary>
    Failed,
}
