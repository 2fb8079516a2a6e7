using Orvella.State;

namespace Orvella.Events;

/// <summary>The last step of a level's end, after the coins were credited.</summary>
public struct Level_End : IFiredEvent, IHeardEvent
{
    /// <summary>The level was won.</summary>
    public bool Win;

    /// <summary>The player left the running level through the exit window.</summary>
    public bool Forced;

    /// <summary>The level that was played.</summary>
    public LevelId Level;

    /// <summary>Takes the level first, as every firer has it at hand, then the outcome.</summary>
    public Level_End(LevelId level, bool win, bool forced)
    {
        Win = win;
        Forced = forced;
        Level = level;
    }
}
