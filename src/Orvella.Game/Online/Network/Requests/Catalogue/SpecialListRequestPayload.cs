namespace Core.Network.Requests.Special;

/// <summary>The body of "/special/list".</summary>
public sealed class SpecialListRequestPayload
{
    public string? platform;
    public string? locale;
}
