using Orvella.State;

namespace Orvella.UI;

public sealed partial class DebugLevelSelector
{
    /// <summary>The selector's announcement of a selected level, to its listeners in the order they were added.</summary>
    public sealed class LevelChanged
    {
        private readonly List<Action<LevelId>> listeners = new();

        /// <summary>The listeners registered.</summary>
        public int ListenerCount => listeners.Count;

        /// <summary>Adds a listener.</summary>
        public void AddListener(Action<LevelId> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener), "DebugLevelSelector.LevelChanged"));

        /// <summary>Removes a listener added before.</summary>
        public void RemoveListener(Action<LevelId> listener) => listeners.Remove(listener);

        /// <summary>Calls every listener with the level.</summary>
        public void Invoke(LevelId level)
        {
            foreach (var listener in listeners.ToArray()) listener(level);
        }
    }
}
