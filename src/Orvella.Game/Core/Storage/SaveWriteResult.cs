namespace Orvella.State;

/// <summary>One document's result as the <see cref="SaveWriter"/> hands it back: the job, its outcome and, on failure, the error's message.</summary>
public sealed record SaveWriteResult(SaveWriteJob Job, SaveWriteOutcome Outcome, string? Error);
