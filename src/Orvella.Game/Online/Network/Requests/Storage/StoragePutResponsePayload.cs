namespace Core.Network.Requests.Storage;

/// <summary>The body of a "/storage/put" reply.</summary>
public sealed class StoragePutResponsePayload
{
    public string? storageId;
}
