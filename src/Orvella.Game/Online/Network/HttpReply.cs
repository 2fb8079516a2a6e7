using System.Runtime.ExceptionServices;

namespace Core.Network;

/// <summary>
/// How an <see cref="HttpExchange"/> ended. <see cref="Status"/> is 0 when no response came; <see cref="Body"/> is
/// the whole response text (also for error statuses); <see cref="Error"/> is "" on a 2xx status.
/// </summary>
public sealed record HttpReply(long Status, string Body, string Error)
{
    /// <summary>True for a 2xx status.</summary>
    public bool IsSuccessStatusCode => Status is >= 200 and <= 299;

    /// <summary>What the exchange's <see cref="HttpExchange.ParseBody"/> made of a 2xx body; null when it did not run.</summary>
    public ParsedBody? Parsed { get; init; }

    /// <summary>A reply that never arrived.</summary>
    public static HttpReply Failed(string error) => new(0, "", error);
}

/// <summary>A reply body read off the main thread: the value, or the exception the reading threw.</summary>
public sealed record ParsedBody(object? Value, Exception? Failure)
{
    /// <summary>Runs <paramref name="parse"/> over <paramref name="body"/>, keeping what it throws for the main thread.</summary>
    public static ParsedBody Of(Func<string, object?> parse, string body)
    {
        try
        {
            return new ParsedBody(parse(body), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new ParsedBody(null, e);
        }
    }

    /// <summary>The value, or the reading's exception thrown again with its own stack, as if read here.</summary>
    public object? ValueOrThrow()
    {
        if (Failure != null) ExceptionDispatchInfo.Throw(Failure);
        return Value;
    }
}
