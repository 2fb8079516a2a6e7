using System.Collections;
using Newtonsoft.Json;
using Orvella.Engine;

namespace Orvella.Game;

public partial class ItemConsumerVariant
{
    /// <summary>The accepted types in configured order, each with the event fired when it is taken. Stored as a list of keys.</summary>
    [JsonConverter(typeof(ItemTypeVariantCallbacksJsonConverter))]
    public sealed class ItemTypeVariantCallbacks : IEnumerable<(ItemType Type, UIEvent Callback)>
    {
        private readonly List<(ItemType Type, UIEvent Callback)> entries = new();

        /// <summary>The number of accepted types.</summary>
        public int Count => entries.Count;

        /// <summary>The first accepted type; the empty type when there is none.</summary>
        public ItemType First => entries.Count > 0 ? entries[0].Type : default;

        /// <summary>Accepts a type (once) and gives its event.</summary>
        public UIEvent Add(ItemType type)
        {
            if (TryGet(type, out var existing)) return existing;
            var callback = new UIEvent();
            entries.Add((type, callback));
            return callback;
        }

        /// <summary>True when the type is accepted.</summary>
        public bool Contains(ItemType type) => entries.Exists(e => e.Type == type);

        /// <summary>The event of an accepted type.</summary>
        public bool TryGet(ItemType type, out UIEvent callback)
        {
            var i = entries.FindIndex(e => e.Type == type);
            callback = i >= 0 ? entries[i].Callback : null!;
            return i >= 0;
        }

        /// <summary>Accepts nothing any more.</summary>
        public void Clear() => entries.Clear();

        public IEnumerator<(ItemType Type, UIEvent Callback)> GetEnumerator() => entries.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
