namespace Orvella.Game;

public partial class Servant
{
    /// <summary>How a servant carries an item.</summary>
    public enum HandsType
    {
        Common = 0,
        Pipidaster = 1,
    }
}
