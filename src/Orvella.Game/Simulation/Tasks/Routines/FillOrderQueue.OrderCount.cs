using Orvella.Engine;

namespace Orvella.Game.Routines;

public partial class FillOrderQueue
{
    /// <summary>An order asset and how many positions it takes.</summary>
    public struct OrderCount
    {
        public SharedOrderAsset? order;
        public SharedInt? count;
    }
}
