using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A member of the salon's staff; the level simulation gives it its work and walking.</summary>
public class Servant : Behaviour
{
    /// <summary>How a servant carries an item.</summary>
    public enum HandsType
    {
        Common = 0,
        Pipidaster = 1,
    }
}
