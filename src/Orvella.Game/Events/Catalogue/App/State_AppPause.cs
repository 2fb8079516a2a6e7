namespace Orvella.Events;

/// <summary>The application was paused or resumed; fired before the controllers hear it, also while no game state exists.</summary>
public struct State_AppPause : IFiredEvent, IHeardEvent
{
    /// <summary>True when the application is paused.</summary>
    public bool Pause;

    public State_AppPause(bool pause) => Pause = pause;
}
