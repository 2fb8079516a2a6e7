using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Turns the tutorial overlay's input lock on or off, or with <see cref="clockOnly"/> only its hold on the level's
/// clock (taps go on as before); either outlives the task, and a level's end releases both.
/// </summary>
public class TutorLock : ActionTask
{
    /// <summary>Lock (true) or release (false).</summary>
    public bool enable;

    /// <summary>Hold or release the level's clock alone, without catching taps.</summary>
    public bool clockOnly;

    /// <summary>Sets the lock or the clock's hold; Success.</summary>
    public override TaskStatus OnUpdate()
    {
        if (clockOnly) TutorScreen.Instance?.HoldClock(enable);
        else TutorScreen.Instance?.Lock(enable);
        return TaskStatus.Success;
    }
}
