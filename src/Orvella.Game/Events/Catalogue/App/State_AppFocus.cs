namespace Orvella.Events;

/// <summary>The application gained or lost focus; fired by the game state after every controller heard it. Nobody unsubscribes.</summary>
public struct State_AppFocus : IFiredEvent, IHeardEvent
{
    /// <summary>True when the application gained focus.</summary>
    public bool Focus;

    public State_AppFocus(bool focus) => Focus = focus;
}
