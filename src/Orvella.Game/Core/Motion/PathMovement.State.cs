namespace Orvella.Game;

public sealed partial class PathMovement
{
    /// <summary>The phase of a movement along its path.</summary>
    public enum State
    {
        Acceleration = 0,
        ConstantVelocity = 1,
        Braking = 2,
        Stopped = 3,
        Paused = 4,
    }
}
