namespace Orvella.Server.Storage;

/// <summary>
/// The server's persistent state. Every operation is asynchronous, safe to call from many requests at once, and from
/// several server processes sharing one database. Times are Unix seconds.
/// </summary>
public partial interface IServerStore : IDisposable
{
    /// <summary>The largest request time a store records (2^53, beyond any real clock in milliseconds).</summary>
    const long MaxRequestTime = 1L << 53;

    /// <summary>Creates the tables that are missing.</summary>
    Task EnsureSchemaAsync();

    /// <summary>Adds an unregistered account; false when the id exists.</summary>
    Task<bool> CreateUserAsync(string id, long now);

    /// <summary>The account, or null.</summary>
    Task<UserRecord?> FindUserAsync(string id);

    /// <summary>Binds a password digest to an unregistered account; false when it is unknown or already registered.</summary>
    Task<bool> RegisterAsync(string id, string passHash, string passSalt, int iterations, string platform, string lang, string deviceInfo);

    /// <summary>Counts one failed login; failures older than <paramref name="windowStart"/> are forgotten. Returns the count.</summary>
    Task<int> CountLoginFailureAsync(string id, long now, long windowStart);

    /// <summary>Forgets the failed logins of the account.</summary>
    Task ClearLoginFailuresAsync(string id);

    /// <summary>Adds a session and ends the user's sessions idle since before <paramref name="idleCutoff"/> or beyond the newest <paramref name="keep"/>.</summary>
    Task AddSessionAsync(string userId, string sessionId, string nonce, long now, long idleCutoff, int keep);

    /// <summary>The user's sessions used at or after <paramref name="idleCutoff"/>.</summary>
    Task<IReadOnlyList<SessionRecord>> LiveSessionsAsync(string userId, long idleCutoff);

    /// <summary>Marks the session used now.</summary>
    Task TouchSessionAsync(string sessionId, long now);

    /// <summary>
    /// Records that the session signed a request at <paramref name="time"/> for <paramref name="path"/> with the body
    /// digest <paramref name="bodyHash"/>. A time is taken once; a time more than <paramref name="window"/> below the
    /// newest one the session used is too old; a session idle since before <paramref name="idleCutoff"/> (or gone)
    /// takes none. Times are the client's, from 0 to <see cref="MaxRequestTime"/>.
    /// </summary>
    Task<RequestTimeOutcome> ClaimRequestTimeAsync(string sessionId, long time, string path, string bodyHash, long window, long idleCutoff);

    /// <summary>Forgets request times that have fallen out of their session's window, and those of ended sessions.</summary>
    Task PruneRequestTimesAsync(long window);

    /// <summary>The catalogue.</summary>
    Task<CatalogueRows> ReadCatalogueAsync();

    /// <summary>Replaces the whole catalogue in one transaction.</summary>
    Task ReplaceCatalogueAsync(CatalogueRows rows);

    /// <summary>Stores the catalogue only when the store holds none yet; false when it already had one.</summary>
    Task<bool> SeedCatalogueAsync(CatalogueRows rows);

    /// <summary>
    /// Counts one purchase of a special, once per request: the first call for <paramref name="key"/> runs the purchase
    /// and keeps <paramref name="render"/>'s reply; a repeat (also one racing the first) returns that reply unchanged.
    /// </summary>
    Task<string> BuySpecialOnceAsync(RequestKey key, int specialId, long now, Func<SpecialBuyOutcome, SpecialRow?, string> render);

    /// <summary>Seconds the catalogue clock runs ahead of real time (0 unless an admin set it).</summary>
    Task<long> ClockOffsetSecondsAsync();

    /// <summary>Sets the catalogue clock's offset.</summary>
    Task SetClockOffsetSecondsAsync(long offset);

    /// <summary>Counts accounts, registered accounts and sessions used at or after <paramref name="idleCutoff"/>.</summary>
    Task<(int Users, int Registered, int LiveSessions)> CountsAsync(long idleCutoff);

    /// <summary>Forgets kept replies older than <paramref name="before"/>.</summary>
    Task PruneRepliesAsync(long before);
}
