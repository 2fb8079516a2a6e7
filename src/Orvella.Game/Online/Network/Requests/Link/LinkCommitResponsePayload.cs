namespace Core.Network.Requests.Link;

/// <summary>The body of a "/link/commit" reply; not read.</summary>
public sealed class LinkCommitResponsePayload
{
    public string? accessToken;
}
