namespace Orvella.State;

/// <summary>What became of one document handed to the <see cref="BackgroundSaveWriter"/>.</summary>
public enum SaveWriteOutcome
{
    /// <summary>The document is durably on disk.</summary>
    Written,

    /// <summary>The write failed; the files are as the durable write leaves them after a failure.</summary>
    Failed,

    /// <summary>A newer document was handed over before this one started, so this one was never written.</summary>
    Superseded,
}
