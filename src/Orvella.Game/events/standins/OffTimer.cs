namespace Orvella.State;

/// <summary>A countdown on the game clock, shared by reference. A stand-in until the application core's timer replaces it.</summary>
public class OffTimer
{
    /// <summary>Start of the current period.</summary>
    public DateTime StartTime;

    /// <summary>Length of the period.</summary>
    public TimeDelta DeltaTime;
}
