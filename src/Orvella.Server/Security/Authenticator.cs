using Orvella.Server.Protocol;
using Orvella.Server.Storage;

namespace Orvella.Server.Security;

/// <summary>Finds the live session whose token signed a request.</summary>
public sealed class Authenticator(IServerStore store, SessionTokens tokens, ServerClock clock, ServerOptions options)
{
    // Writing last-use on every request would make each read a write; a minute's precision is plenty for an idle
    // limit counted in hours.
    private const long TouchEverySeconds = 60;

    /// <summary>The session that signed <paramref name="request"/>, or null (unknown user, no live session, bad signature).</summary>
    public SessionRecord? Authenticate(GameRequest request)
    {
        if (request.UserId.Length == 0 || request.UserId.Length > 64 || request.Time is not { } time || request.Signature == null) return null;
        var now = clock.Now;
        foreach (var session in store.LiveSessions(request.UserId, now - (long)options.SessionIdle.TotalSeconds))
        {
            if (!SessionTokens.SignatureMatches(request.UserId, time, tokens.TokenFor(session.Nonce), request.Signature)) continue;
            if (session.LastSeen < now - TouchEverySeconds) store.TouchSession(session.Id, now);
            return session;
        }
        return null;
    }
}
