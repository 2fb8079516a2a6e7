using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public partial class HolidaysManager
{
    /// <summary>The holidays record (save element "holidays").</summary>
    public sealed class State
    {
        /// <summary>Every configured holiday counts as running, whatever its dates.</summary>
        public bool Debug;

        public void Load(XmlNode node) => Debug = XmlUtils.GetAttrValue(node, "debug", false);

        public void Save(SaveElement element) => XmlUtils.AddAttrValue(element, "debug", Debug);
    }
}
