namespace Core.Network.Requests.Link;

/// <summary>The body of a "/link/check" reply: the owner of the social account, empty when none.</summary>
public sealed class LinkCheckResponsePayload
{
    public string? ownerId;
}
