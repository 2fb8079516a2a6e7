namespace Core.Network.Requests.Saves;

/// <summary>A save-service record; no exchange uses it.</summary>
public sealed class ResponseSaveData
{
    public string? id;
    public string? data;
    public string? serverTime;
}
