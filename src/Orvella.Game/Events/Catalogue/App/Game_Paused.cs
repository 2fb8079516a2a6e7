namespace Orvella.Events;

/// <summary>The game became paused or runs again.</summary>
public struct Game_Paused : IFiredEvent, IHeardEvent
{
    /// <summary>True when the game became paused.</summary>
    public bool isPaused;

    public Game_Paused(bool isPaused) => this.isPaused = isPaused;
}
