using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>The booster records saved under "boosters".</summary>
public static partial class Boosters
{
    /// <summary>The token tutorial flag and one record per booster name.</summary>
    public sealed class State
    {
        public bool TokensTutorPassed;

        public Dictionary<string, BoosterState> Records { get; } = new(StringComparer.Ordinal);

        /// <summary>Reads the flag and the saved records, which replace those of the same name; a record without a name is skipped and logged.</summary>
        public void Load(XmlNode node)
        {
            TokensTutorPassed = XmlUtils.GetAttrValue(node, "tokens_tutor_passed", false);
            // A loaded record starts at 0, not at the initial quantity of a new player.
            NamedRecords.Load(node, "booster", Records, name => new BoosterState(name));
        }

        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "tokens_tutor_passed", TokensTutorPassed);
            XmlUtils.SaveNodeDict(element, "booster", Records);
        }
    }
}
