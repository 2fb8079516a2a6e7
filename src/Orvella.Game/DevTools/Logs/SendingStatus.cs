namespace Orvella.State;

/// <summary>The state of the log mail in flight.</summary>
public enum SendingStatus
{
    None = 0,
    Sending = 1,
    Error = 2,
}
