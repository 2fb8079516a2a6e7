namespace Orvella.Server.Storage;

/// <summary>One request time to take: its session, time, path and body digest, the newest time that leaves it in the window, and the idle cut-off.</summary>
public sealed record RequestTimeClaim(string SessionId, long Time, string Path, string BodyHash, long Ceiling, long IdleCutoff);
