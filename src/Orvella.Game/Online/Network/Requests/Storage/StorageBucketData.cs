namespace Core.Network.Requests.Storage;

/// <summary>One bucket sent to "/storage/put".</summary>
public sealed class StorageBucketData
{
    public string? id;
    public string? data;
    public byte access = 4;
}
