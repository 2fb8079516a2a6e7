using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>The lives record saved under "lives".</summary>
public static class Lives
{
    /// <summary>The number of lives and the refill timer on the game clock.</summary>
    public sealed class State
    {
        /// <summary>−1 until the first start fills the lives.</summary>
        public int Lives = -1;

        public OffTimer LiveTimer { get; private set; } = new();

        /// <summary>Reads "lives" (a missing attribute keeps the count) and the timer, stopped without both of its attributes.</summary>
        public void Load(XmlNode node)
        {
            Lives = XmlUtils.GetAttrValue(node, "lives", Lives);
            LiveTimer = new OffTimer().Load(node);
        }

        /// <summary>Writes "lives" and the timer while it runs.</summary>
        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "lives", Lives);
            LiveTimer.Save(element);
        }
    }
}
