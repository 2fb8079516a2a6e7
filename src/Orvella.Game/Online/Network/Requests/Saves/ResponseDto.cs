namespace Core.Network.Requests.Saves;

/// <summary>A save-service reply; no exchange uses it.</summary>
public sealed class ResponseDto<T>
{
    public string? status;
    public T? data;
    public List<ErrorDto> errorDto = new();
}
