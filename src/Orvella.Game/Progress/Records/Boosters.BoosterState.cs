using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public static partial class Boosters
{
    /// <summary>One booster's counts (save element "booster", keyed by the booster's name).</summary>
    public sealed class BoosterState : XmlUtils.XmlNodeSerializable<BoosterState>
    {
        public BoosterState(string name) => Name = name;

        public string Name { get; }

        /// <summary>Boosters owned; never below 0.</summary>
        public int Count;

        /// <summary>Fragments that turn into boosters; never below 0.</summary>
        public int Tokens;

        public bool IsFirstTokenReceived;

        /// <summary>One free use granted by tutorials and offers; not saved.</summary>
        public bool FreeBooster;

        /// <summary>Reads the counts; a missing attribute keeps the record's value.</summary>
        public BoosterState Load(XmlNode node)
        {
            Count = Math.Max(0, XmlUtils.GetAttrValue(node, "count", Count));
            Tokens = Math.Max(0, XmlUtils.GetAttrValue(node, "tokens", Tokens));
            IsFirstTokenReceived = XmlUtils.GetAttrValue(node, "first_token_received", IsFirstTokenReceived);
            return this;
        }

        /// <summary>Writes the counts; the key "name" is written by the dictionary.</summary>
        public void Save(SaveElement elem)
        {
            XmlUtils.AddAttrValue(elem, "count", Count);
            XmlUtils.AddAttrValue(elem, "tokens", Tokens);
            XmlUtils.AddAttrValue(elem, "first_token_received", IsFirstTokenReceived);
        }
    }
}
