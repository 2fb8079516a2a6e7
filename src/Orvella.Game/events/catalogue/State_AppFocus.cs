namespace Orvella.Events;

/// <summary>The application gained or lost focus, after the game state handled it.</summary>
public struct State_AppFocus : IEventPayload
{
    public bool Focus;

    public State_AppFocus(bool focus) => Focus = focus;
}
