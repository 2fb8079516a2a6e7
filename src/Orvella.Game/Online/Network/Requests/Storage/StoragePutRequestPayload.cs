namespace Core.Network.Requests.Storage;

/// <summary>The body of "/storage/put": always the buckets "sdata" and "short".</summary>
public sealed class StoragePutRequestPayload
{
    public List<StorageBucketData> buckets = new();
}
