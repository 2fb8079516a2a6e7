namespace Orvella.State;

/// <summary>The game clock's persisted record: the device time of the last save.</summary>
public sealed class TimeRecord
{
    /// <summary>Unix seconds of the device's UTC clock when the document was last saved; 0 until loaded.</summary>
    public long timestamp;
}
