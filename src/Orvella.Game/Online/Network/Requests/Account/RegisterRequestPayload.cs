/*
 * Carries registration fields as an envelope's payload; both maps start empty, so they serialize
 * as {}, not null.
 */
namespace Core.Network.Requests.RegisterUser;

/// <summary>The body of "/register".</summary>
public sealed class RegisterRequestPayload
{
    public string? pass;
    public string? platform;
    public string? lang;
    public string? deviceInfo;
    public Dictionary<string, string> entries = new();
    public Dictionary<string, string> referrerData = new();
}
