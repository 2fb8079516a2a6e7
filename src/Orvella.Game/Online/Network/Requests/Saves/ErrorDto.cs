namespace Core.Network.Requests.Saves;

/// <summary>An error entry of a save-service reply.</summary>
public sealed class ErrorDto
{
    public string? message;
    public string? code;
}
