namespace Orvella.Game;

/// <summary>A salon's upgrade catalogue. A stand-in until the salon configuration's catalogue replaces it.</summary>
public class UpgradeShop
{
    /// <summary>One item of the catalogue.</summary>
    public class Item
    {
        /// <summary>The item's upgrade key.</summary>
        public string Key { get; set; } = "";
    }
}
