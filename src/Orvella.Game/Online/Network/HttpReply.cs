namespace Core.Network;

/// <summary>
/// How an <see cref="HttpExchange"/> ended. <see cref="Status"/> is 0 when no response came; <see cref="Body"/> is
/// the whole response text (also for error statuses); <see cref="Error"/> is "" on a 2xx status.
/// </summary>
public sealed record HttpReply(long Status, string Body, string Error)
{
    /// <summary>True for a 2xx status.</summary>
    public bool IsSuccessStatusCode => Status is >= 200 and <= 299;

    /// <summary>A reply that never arrived.</summary>
    public static HttpReply Failed(string error) => new(0, "", error);
}
