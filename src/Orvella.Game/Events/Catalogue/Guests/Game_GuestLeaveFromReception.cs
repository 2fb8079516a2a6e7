namespace Orvella.Events;

/// <summary>A guest left the reception desk. Nobody unsubscribes.</summary>
public struct Game_GuestLeaveFromReception : IFiredEvent, IHeardEvent
{
    /// <summary>True for a check-out, false when a guest is sent into a suite.</summary>
    public bool MoveOut;

    public Game_GuestLeaveFromReception(bool moveOut) => MoveOut = moveOut;
}
