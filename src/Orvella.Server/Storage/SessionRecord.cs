namespace Orvella.Server.Storage;

/// <summary>A live login session: the nonce its token is derived from and when it was last used (Unix seconds).</summary>
public sealed record SessionRecord(string Id, string Nonce, long LastSeen);
