namespace Orvella.State;

/// <summary>
/// One document's result as the <see cref="BackgroundSaveWriter"/> hands it back: the job, its outcome and, on
/// failure, the error's message. A value, so handing it back allocates nothing.
/// </summary>
public readonly record struct SaveWriteResult(SaveWriteJob Job, SaveWriteOutcome Outcome, string? Error);
