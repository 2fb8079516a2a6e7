using Orvella.Server.Storage;

namespace Orvella.Server.Security;

/// <summary>The session that signed a request; or none (answered 3); or a signature that is right but used again (answered 2).</summary>
public sealed record AuthenticationResult(SessionRecord? Session, string? Refusal)
{
    /// <summary>No live session signed the request.</summary>
    public static readonly AuthenticationResult NoSession = new(null, null);

    /// <summary>The request is the session's own and new (or its resend).</summary>
    public static AuthenticationResult Accepted(SessionRecord session) => new(session, null);

    /// <summary>The signature is the session's, but the request may not pass.</summary>
    public static AuthenticationResult Refused(string reason) => new(null, reason);
}
