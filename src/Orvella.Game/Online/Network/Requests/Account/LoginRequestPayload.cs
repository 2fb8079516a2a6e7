/*
 * Carries login fields as an envelope's payload, where RequestBase.ToJson writes unset texts as
 * null.
 */
namespace Core.Network.Requests.LoginUser;

/// <summary>The body of "/login".</summary>
public sealed class LoginRequestPayload
{
    public string? pass;
    public string? lang;
    public string? deviceInfo;
    public string? platform;
    public int gdprVersion = 1;
    public Dictionary<string, string> entries = new();
}
