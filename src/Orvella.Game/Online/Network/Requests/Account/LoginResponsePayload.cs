namespace Core.Network.Requests.LoginUser;

/// <summary>The body of a successful "/login" reply.</summary>
public sealed class LoginResponsePayload
{
    public string? token;
}
