namespace Orvella.State;

/// <summary>A signed duration in 100-nanosecond ticks. A stand-in until the application core's duration replaces it.</summary>
public struct TimeDelta
{
    public long Span;

    public TimeDelta(long span) => Span = span;
}
