namespace Core.Network.Requests.Link;

/// <summary>The body of "/link/commit"; `params` holds the single entry "accessToken".</summary>
public sealed class LinkCommitRequestPayload
{
    public string? linkType;
    public string? socialId;
    public Dictionary<string, string> @params = new();
    public string? resolveMethod;
}
