using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public static partial class Pause
{
    /// <summary>
    /// The record of the "pause" element. It is empty on purpose: a pause never outlives the session, so the
    /// element is written empty and nothing is read back.
    /// </summary>
    public sealed class State : XmlUtils.XmlNodeSerializable<State>
    {
        /// <summary>Reads nothing.</summary>
        public State Load(XmlNode node) => this;

        /// <summary>Writes nothing.</summary>
        public void Save(SaveElement elem)
        {
        }
    }
}
