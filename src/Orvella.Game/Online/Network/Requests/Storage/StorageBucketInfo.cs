namespace Core.Network.Requests.Storage;

/// <summary>One bucket of a "/storage/get" reply.</summary>
public sealed class StorageBucketInfo
{
    public string? id;
    public string? data;
}
