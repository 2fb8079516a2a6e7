using Orvella.Server.Protocol;
using Orvella.Server.Storage;

namespace Orvella.Server.Security;

/// <summary>
/// Finds the live session whose token signed a request, and keeps a captured signature from being used again: the
/// signature covers only user id, time and token, so each session takes each request time once. The same request
/// sent again (same time, path and body, as the game's resend of a failed transfer) passes; the time with another
/// path or body, or a time that has fallen out of the session's window of recent times, does not. The window, not a
/// strict order, because the game sends several requests at once and they may arrive in any order.
/// </summary>
public sealed class Authenticator(IServerStore store, SessionTokens tokens, ServerClock clock, ServerOptions options)
{
    /// <summary>How far below the newest time a session used (client milliseconds) a new time may still be.</summary>
    public const long WindowMillis = 5 * 60 * 1000;

    // Writing last-use on every request would make each read a write; a minute's precision is plenty for an idle
    // limit counted in hours.
    private const long TouchEverySeconds = 60;

    /// <summary>The session that signed <paramref name="request"/> and the time it took, or the reason it is refused.</summary>
    public AuthenticationResult Authenticate(GameRequest request)
    {
        if (request.UserId.Length == 0 || request.UserId.Length > 64 || request.Time is not { } time || request.Signature == null)
            return AuthenticationResult.NoSession;
        var now = clock.Now;
        foreach (var session in store.LiveSessions(request.UserId, now - (long)options.SessionIdle.TotalSeconds))
        {
            if (!SessionTokens.SignatureMatches(request.UserId, time, tokens.TokenFor(session.Nonce), request.Signature)) continue;
            if (time is < 0 or > IServerStore.MaxRequestTime) return AuthenticationResult.Refused("its time is out of range");
            var outcome = store.ClaimRequestTime(session.Id, time, request.Path, request.BodyHash, WindowMillis);
            if (outcome == RequestTimeOutcome.Reused) return AuthenticationResult.Refused("its time was already used by another request");
            if (outcome == RequestTimeOutcome.TooOld) return AuthenticationResult.Refused("its time is older than the session's recent requests");
            if (session.LastSeen < now - TouchEverySeconds) store.TouchSession(session.Id, now);
            return AuthenticationResult.Accepted(session);
        }
        return AuthenticationResult.NoSession;
    }
}
