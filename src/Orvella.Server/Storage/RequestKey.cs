namespace Orvella.Server.Storage;

/// <summary>
/// Identifies one request object of one user: a resend of the same object has the same path and body hash, while a
/// new request carries a new envelope time and so a new hash.
/// </summary>
public sealed record RequestKey(string UserId, string Path, string BodyHash);
