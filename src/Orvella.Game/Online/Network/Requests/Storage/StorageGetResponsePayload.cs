namespace Core.Network.Requests.Storage;

/// <summary>The body of a "/storage/get" reply.</summary>
public sealed class StorageGetResponsePayload
{
    public string? storageId;
    public long updated;
    public List<StorageBucketInfo> buckets = new();
}
