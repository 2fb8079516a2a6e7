using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public static partial class Buff
{
    /// <summary>One buff's timer on the game clock (save element "buff", keyed by the buff's name).</summary>
    public sealed class BuffState : XmlUtils.XmlNodeSerializable<BuffState>
    {
        public BuffState(string name) => Name = name;

        public string Name { get; }

        /// <summary>Stopped until the buff is first added.</summary>
        public OffTimer Timer { get; private set; } = new();

        /// <summary>Reads the timer; without both of its attributes the buff is stopped.</summary>
        public BuffState Load(XmlNode node)
        {
            Timer = new OffTimer().Load(node);
            return this;
        }

        /// <summary>Writes the timer only while it runs.</summary>
        public void Save(SaveElement elem) => Timer.Save(elem);
    }
}
