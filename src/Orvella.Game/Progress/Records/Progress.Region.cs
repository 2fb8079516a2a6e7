using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public static partial class Progress
{
    /// <summary>One reached region (save element "region"): its coin wallet, its visited salons in salon order and the position last current in it.</summary>
    public sealed class Region : XmlUtils.XmlNodeSerializable<Region>
    {
        /// <summary>The region's configuration name.</summary>
        public string Name = "";

        /// <summary>The region's coin wallet.</summary>
        public int Coins;

        /// <summary>Entry j is salon j of the region.</summary>
        public List<Location> Locations { get; private set; } = new();

        /// <summary>The position last current in this region; brought up to date when the progress is saved.</summary>
        public LevelId CurrentLevel;

        public Region Load(XmlNode node)
        {
            Name = XmlUtils.GetAttrValue(node, "name", "");
            Coins = XmlUtils.GetAttrValue(node, "coins", 0);
            CurrentLevel = LevelId.LoadStatic(node);
            Locations = XmlUtils.LoadNodeList(node, "location", _ => new Location());
            return this;
        }

        public void Save(SaveElement elem)
        {
            XmlUtils.AddAttrValue(elem, "name", Name);
            XmlUtils.AddAttrValue(elem, "coins", Coins);
            CurrentLevel.Save(elem);
            XmlUtils.SaveNodeList(elem, "location", Locations);
        }
    }
}
