using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Turns the tutorial overlay's input lock on or off; the lock outlives the task.</summary>
public class TutorLock : ActionTask
{
    /// <summary>Lock (true) or release (false).</summary>
    public bool enable;

    /// <summary>Sets the lock; Success.</summary>
    public override TaskStatus OnUpdate()
    {
        TutorScreen.Instance?.Lock(enable);
        return TaskStatus.Success;
    }
}
