namespace Orvella.Events;

/// <summary>The application was paused or resumed; fired before the game state hears it.</summary>
public struct State_AppPause : IEventPayload
{
    public bool Pause;

    public State_AppPause(bool pause) => Pause = pause;
}
