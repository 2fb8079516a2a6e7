namespace Orvella.State.Logs;

/// <summary>One log mail: plain text, empty body, the given files attached in order.</summary>
public sealed record LogMail(string From, string FromName, string To, string Subject, IReadOnlyList<string> Attachments);
