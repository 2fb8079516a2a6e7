using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>The buff records saved under "buffs".</summary>
public static partial class Buff
{
    /// <summary>One record per buff name.</summary>
    public sealed class State
    {
        public Dictionary<string, BuffState> Records { get; } = new(StringComparer.Ordinal);

        /// <summary>Reads the saved records, which replace those of the same name; a record without a name is skipped and logged.</summary>
        public void Load(XmlNode node)
        {
            NamedRecords.Load(node, "buff", Records, name => new BuffState(name));
        }

        public void Save(SaveElement element) => XmlUtils.SaveNodeDict(element, "buff", Records);
    }
}
