namespace Core.Network.Requests.Storage;

/// <summary>The body of "/storage/get".</summary>
public sealed class StorageGetRequestPayload
{
    public string? ownerId;
    public List<string> bucketIds = new();
}
