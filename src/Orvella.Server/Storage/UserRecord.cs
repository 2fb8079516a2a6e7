namespace Orvella.Server.Storage;

/// <summary>One account: its id, whether a password is bound, the password digest and the failed-login count.</summary>
public sealed record UserRecord(string Id, bool Registered, string? PassHash, string? PassSalt, int PassIterations, long CreatedAt,
    int FailCount, long FailSince);
