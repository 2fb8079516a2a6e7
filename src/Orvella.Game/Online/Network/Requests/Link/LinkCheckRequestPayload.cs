namespace Core.Network.Requests.Link;

/// <summary>The body of "/link/check".</summary>
public sealed class LinkCheckRequestPayload
{
    public string? linkType;
    public string? socialId;

    /// <summary>Proof of the social sign-in ("accessToken").</summary>
    public Dictionary<string, string> @params = new();
}
