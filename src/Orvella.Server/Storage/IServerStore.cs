namespace Orvella.Server.Storage;

/// <summary>
/// The server's persistent state. Every operation is safe to call from many requests at once, and from several
/// server processes sharing one database. Times are Unix seconds.
/// </summary>
public partial interface IServerStore : IDisposable
{
    /// <summary>The largest request time a store records (2^53, beyond any real clock in milliseconds).</summary>
    const long MaxRequestTime = 1L << 53;

    /// <summary>Creates the tables that are missing.</summary>
    void EnsureSchema();

    /// <summary>Adds an unregistered account; false when the id exists.</summary>
    bool CreateUser(string id, long now);

    /// <summary>The account, or null.</summary>
    UserRecord? FindUser(string id);

    /// <summary>Binds a password digest to an unregistered account; false when it is unknown or already registered.</summary>
    bool Register(string id, string passHash, string passSalt, int iterations, string platform, string lang, string deviceInfo);

    /// <summary>Counts one failed login; failures older than <paramref name="windowStart"/> are forgotten. Returns the count.</summary>
    int CountLoginFailure(string id, long now, long windowStart);

    /// <summary>Forgets the failed logins of the account.</summary>
    void ClearLoginFailures(string id);

    /// <summary>Adds a session and ends the user's sessions idle since before <paramref name="idleCutoff"/> or beyond the newest <paramref name="keep"/>.</summary>
    void AddSession(string userId, string sessionId, string nonce, long now, long idleCutoff, int keep);

    /// <summary>The user's sessions used at or after <paramref name="idleCutoff"/>.</summary>
    IReadOnlyList<SessionRecord> LiveSessions(string userId, long idleCutoff);

    /// <summary>Marks the session used now.</summary>
    void TouchSession(string sessionId, long now);

    /// <summary>
    /// Records that the session signed a request at <paramref name="time"/> for <paramref name="path"/> with the body
    /// digest <paramref name="bodyHash"/>. A time is taken once; a time more than <paramref name="window"/> below the
    /// newest one the session used is too old. Times are the client's, from 0 to <see cref="MaxRequestTime"/>.
    /// </summary>
    RequestTimeOutcome ClaimRequestTime(string sessionId, long time, string path, string bodyHash, long window);

    /// <summary>Forgets request times that have fallen out of their session's window, and those of ended sessions.</summary>
    void PruneRequestTimes(long window);

    /// <summary>The catalogue.</summary>
    CatalogueRows ReadCatalogue();

    /// <summary>Replaces the whole catalogue in one transaction.</summary>
    void ReplaceCatalogue(CatalogueRows rows);

    /// <summary>Stores the catalogue only when the store holds none yet; false when it already had one.</summary>
    bool SeedCatalogue(CatalogueRows rows);

    /// <summary>
    /// Counts one purchase of a special, once per request: the first call for <paramref name="key"/> runs the purchase
    /// and keeps <paramref name="render"/>'s reply; a repeat (also one racing the first) returns that reply unchanged.
    /// </summary>
    string BuySpecialOnce(RequestKey key, int specialId, long now, Func<SpecialBuyOutcome, SpecialRow?, string> render);

    /// <summary>Seconds the catalogue clock runs ahead of real time (0 unless an admin set it).</summary>
    long ClockOffsetSeconds();

    /// <summary>Sets the catalogue clock's offset.</summary>
    void SetClockOffsetSeconds(long offset);

    /// <summary>Counts accounts, registered accounts and sessions used at or after <paramref name="idleCutoff"/>.</summary>
    (int Users, int Registered, int LiveSessions) Counts(long idleCutoff);

    /// <summary>Forgets kept replies older than <paramref name="before"/>.</summary>
    void PruneReplies(long before);
}
