using System.Collections.Concurrent;
using Orvella.Server.Protocol;
using Orvella.Server.Storage;

namespace Orvella.Server.Security;

/// <summary>
/// Finds the live session whose token signed a request, and keeps a captured signature from being used again: the
/// signature covers only user id, time and token, so each session takes each request time once. The same request
/// sent again (same time, path and body, as the game's resend of a failed transfer) passes; the time with another
/// path or body, or a time that has fallen out of the session's window of recent times, does not. The window, not a
/// strict order, because the game sends several requests at once and they may arrive in any order.
/// <para>
/// A user's sessions are remembered between requests, so the signature is checked without a read; the store's
/// taking of the time checks that the session is still live, so a session ended elsewhere ends here at once, and a
/// signature no remembered session made sends the lookup to the store (a login through another process).
/// </para>
/// </summary>
public sealed class Authenticator(IServerStore store, SessionTokens tokens, ServerClock clock, ServerOptions options)
{
    /// <summary>How far below the newest time a session used (client milliseconds) a new time may still be.</summary>
    public const long WindowMillis = 5 * 60 * 1000;

    // Writing last-use on every request would make each read a write; a minute's precision is plenty for an idle
    // limit counted in hours.
    private const long TouchEverySeconds = 60;

    // Beyond this many users the memory starts over; the store holds the truth either way.
    private const int RememberedUsers = 50_000;

    private readonly ConcurrentDictionary<string, Known[]> known = new(StringComparer.Ordinal);

    /// <summary>The session that signed <paramref name="request"/> and the time it took, or the reason it is refused.</summary>
    public async Task<AuthenticationResult> AuthenticateAsync(GameRequest request)
    {
        if (request.UserId.Length == 0 || request.UserId.Length > 64 || request.Time is not { } time || request.Signature == null)
            return AuthenticationResult.NoSession;
        var now = clock.Now;
        var idleCutoff = now - (long)options.SessionIdle.TotalSeconds;
        var signer = Signer(request, time, known.TryGetValue(request.UserId, out var remembered) ? remembered : null);
        if (signer == null)
        {
            var sessions = await store.LiveSessionsAsync(request.UserId, idleCutoff);
            var fresh = sessions.Select(s => new Known(s, tokens.TokenFor(s.Nonce))).ToArray();
            if (known.Count >= RememberedUsers) known.Clear();
            known[request.UserId] = fresh;
            signer = Signer(request, time, fresh);
            if (signer == null) return AuthenticationResult.NoSession;
        }
        if (time is < 0 or > IServerStore.MaxRequestTime) return AuthenticationResult.Refused("its time is out of range");
        var session = signer.Session;
        switch (await store.ClaimRequestTimeAsync(session.Id, time, request.Path, request.BodyHash, WindowMillis, idleCutoff))
        {
            case RequestTimeOutcome.SessionEnded:
                Forget(request.UserId);
                return AuthenticationResult.NoSession;
            case RequestTimeOutcome.Reused:
                return AuthenticationResult.Refused("its time was already used by another request");
            case RequestTimeOutcome.TooOld:
                return AuthenticationResult.Refused("its time is older than the session's recent requests");
        }
        if (signer.LastSeen < now - TouchEverySeconds)
        {
            await store.TouchSessionAsync(session.Id, now);
            signer.LastSeen = now;
        }
        return AuthenticationResult.Accepted(session);
    }

    /// <summary>Forgets the user's remembered sessions (after a login made a new one).</summary>
    public void Forget(string userId) => known.TryRemove(userId, out _);

    private static Known? Signer(GameRequest request, long time, Known[]? sessions) =>
        sessions?.FirstOrDefault(k => SessionTokens.SignatureMatches(request.UserId, time, k.Token, request.Signature));

    private sealed class Known(SessionRecord session, string token)
    {
        public SessionRecord Session => session;

        public string Token => token;

        public long LastSeen { get; set; } = session.LastSeen;
    }
}
