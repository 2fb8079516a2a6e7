using System.Xml;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.State;

public static partial class Progress
{
    /// <summary>
    /// The player's progress on one upgrade of one salon (save element "upgrade"): the owned tier, the tiers delivered
    /// but not opened, the tier the salon scene shows and the delivery timer on the game clock.
    /// </summary>
    public sealed class Upgrade : XmlUtils.XmlNodeSerializable<Upgrade>
    {
        private int tier = -1;

        /// <summary>The upgrade id, the catalogue item's name.</summary>
        public string Name = "";

        /// <summary>Tiers delivered and waiting to be opened.</summary>
        public int Packed;

        /// <summary>The tier the salon scene shows; the reveal moves it up to <see cref="Tier"/>.</summary>
        public int ShownTier = -1;

        /// <summary>The delivery timer; active while a delivery runs.</summary>
        public OffTimer Timer = new();

        public Upgrade()
        {
        }

        /// <summary>A record owning a tier, shown at that tier.</summary>
        public Upgrade(string name, int tier)
        {
            Name = name;
            this.tier = tier;
            ShownTier = tier;
        }

        /// <summary>The owned tier, -1 while not owned; a change fires <see cref="Upgrades_UpgradeTierChange"/>.</summary>
        public int Tier
        {
            get => tier;
            set
            {
                if (value == tier) return;
                tier = value;
                EventManager.Fire(new Upgrades_UpgradeTierChange(Name));
            }
        }

        /// <summary>The tier a purchase gives.</summary>
        public int NextTier => Tier + 1;

        /// <summary>Only owned records are written.</summary>
        public bool IsValid => Tier >= 0;

        /// <summary>
        /// Reads the record; "tier" and "packed" default to 0, "shownTier" to the tier read, and a timer without both
        /// attributes is stopped. A present attribute that is not an integer throws, naming it, so the caller can drop
        /// the one record.
        /// </summary>
        public Upgrade Load(XmlNode node)
        {
            Name = XmlUtils.GetAttrValue(node, "name", "");
            tier = ReadInt(node, "tier", 0);
            Packed = ReadInt(node, "packed", 0);
            ShownTier = ReadInt(node, "shownTier", tier);
            Timer = new OffTimer().Load(node);
            return this;
        }

        /// <summary>Writes "packed" only above 0, "shownTier" only when it differs from the tier, the timer only while it runs.</summary>
        public void Save(SaveElement elem)
        {
            XmlUtils.AddAttrValue(elem, "name", Name);
            XmlUtils.AddAttrValue(elem, "tier", Tier);
            if (Packed > 0) XmlUtils.AddAttrValue(elem, "packed", Packed);
            if (ShownTier != Tier) XmlUtils.AddAttrValue(elem, "shownTier", ShownTier);
            Timer.Save(elem);
        }

        private static int ReadInt(XmlNode node, string name, int def)
        {
            if (node is not XmlElement element || !element.HasAttribute(name)) return def;
            if (XmlUtils.TryGetAttrValue(node, name, out int value)) return value;
            throw new FormatException("\"" + name + "\" is not an integer: \"" + element.GetAttribute(name) + "\"");
        }
    }
}
