namespace Orvella.Server.Storage;

/// <summary>What a session's record of request times says about one more signed request.</summary>
public enum RequestTimeOutcome
{
    /// <summary>A time the session had not seen, recent enough: taken.</summary>
    New,

    /// <summary>The same request again (same time, path and body): a resend.</summary>
    Repeat,

    /// <summary>A time the session already used for another path or body.</summary>
    Reused,

    /// <summary>A time older than the session's window of recent times.</summary>
    TooOld,

    /// <summary>The session is gone or idle past its limit.</summary>
    SessionEnded,
}
