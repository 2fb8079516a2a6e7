using Orvella.Events;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>The journal selected another upgrade item. Fired only; nothing listens.</summary>
public struct Journal_ItemSwitched : IFiredEvent
{
    /// <summary>The catalogue item now selected in the journal.</summary>
    public UpgradeShop.Item Item;

    public Journal_ItemSwitched(UpgradeShop.Item item) => Item = item;
}
