namespace Orvella.Server.Storage;

/// <summary>One bucket of a user's cloud storage.</summary>
public sealed record StorageBucketRow(string Bucket, string Data, int Access, long Updated);
