namespace Core.Network.Requests.Special;

/// <summary>The body of "/special/buy".</summary>
public sealed class SpecialBuyRequestPayload
{
    public string? platform;
    public string? locale;
    public int special;
}
