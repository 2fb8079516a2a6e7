namespace Orvella.Game;

public partial class VariantExchangeStation
{
    /// <summary>One source item made into one result item.</summary>
    public sealed class ItemRecipe
    {
        /// <summary>The item brought.</summary>
        public ItemType Source;

        /// <summary>The item made.</summary>
        public ItemType Result;

        /// <summary>The result instances, made at creation.</summary>
        public ObjectPool? Pool;

        /// <summary>The recipe's hint, or null.</summary>
        public Hint? Hint;
    }
}
