namespace Orvella.State;

/// <summary>A source of the current UTC time for the game clock.</summary>
public interface ITimeCtrl
{
    /// <summary>Once per frame, through the game clock's update.</summary>
    void Update();

    /// <summary>The source can give the time now.</summary>
    bool IsAvailable { get; }

    /// <summary>The source cannot give the time now.</summary>
    bool IsUnavailable { get; }

    /// <summary>The source's current time.</summary>
    DateTime ServerTime { get; }

    /// <summary>The source's current time between two refreshes.</summary>
    DateTime InterpolatedTime { get; }
}
