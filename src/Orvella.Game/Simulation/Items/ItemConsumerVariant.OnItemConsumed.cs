using Orvella.Engine;

namespace Orvella.Game;

public partial class ItemConsumerVariant
{
    /// <summary>Listeners of a taken item: its type and its object (null when none came); a throwing listener is logged.</summary>
    public sealed class OnItemConsumed
    {
        private readonly List<Action<ItemType, Item?>> listeners = new();

        /// <summary>Adds a listener.</summary>
        public void AddListener(Action<ItemType, Item?> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

        /// <summary>Removes a listener.</summary>
        public void RemoveListener(Action<ItemType, Item?> listener) => listeners.Remove(listener);

        /// <summary>Calls every listener in order.</summary>
        public void Invoke(ItemType type, Item? item)
        {
            foreach (var l in listeners.ToArray())
            {
                try { l(type, item); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
    }
}
