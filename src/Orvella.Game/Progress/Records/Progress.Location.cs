using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public static partial class Progress
{
    /// <summary>
    /// One visited salon (save element "location"): the next level to play there, the levels lost in a row, the
    /// idle-income cooldown, the zen progress and the salon's upgrade records.
    /// </summary>
    public sealed class Location : XmlUtils.XmlNodeSerializable<Location>
    {
        private const string IncomePostfix = "_income";

        private UpgradesController? upgrades;

        /// <summary>The salon's configuration name, the key other records and the interface address it by.</summary>
        public string Name = "";

        /// <summary>This salon's own position: the next level to play here.</summary>
        public LevelId LevelId;

        /// <summary>Levels lost in a row here; a win resets it.</summary>
        public int FailCount;

        /// <summary>The idle-income cooldown.</summary>
        public OffTimer IncomeTimer = new();

        public LocationZenLevel ZenLevel { get; } = new();

        /// <summary>The salon's upgrade records, empty until loaded or first touched.</summary>
        public UpgradesController Upgrades => upgrades ??= new UpgradesController();

        public Location Load(XmlNode node)
        {
            Name = XmlUtils.GetAttrValue(node, "name", "");
            LevelId = LevelId.LoadStatic(node);
            FailCount = XmlUtils.GetAttrValue(node, "fail_count", 0);
            IncomeTimer = new OffTimer().Load(node, IncomePostfix);
            ZenLevel.Level = XmlUtils.GetAttrValue(node, "ZenLevel", 1);
            ZenLevel.Points = XmlUtils.GetAttrValue(node, "ZenPoints", 0);
            ZenLevel.ShowLevel = XmlUtils.GetAttrValue(node, "ShowZenLevel", 1);
            ZenLevel.ShowPoints = XmlUtils.GetAttrValue(node, "ShowZenPoints", 0);
            Upgrades.Load(node, Name);
            return this;
        }

        /// <summary>Writes the attributes (the income timer always, running or not) and the upgrade records.</summary>
        public void Save(SaveElement elem)
        {
            XmlUtils.AddAttrValue(elem, "name", Name);
            LevelId.Save(elem);
            XmlUtils.AddAttrValue(elem, "fail_count", FailCount);
            IncomeTimer.SaveForce(elem, IncomePostfix);
            XmlUtils.AddAttrValue(elem, "ZenLevel", ZenLevel.Level);
            XmlUtils.AddAttrValue(elem, "ZenPoints", ZenLevel.Points);
            XmlUtils.AddAttrValue(elem, "ShowZenLevel", ZenLevel.ShowLevel);
            XmlUtils.AddAttrValue(elem, "ShowZenPoints", ZenLevel.ShowPoints);
            upgrades?.Save(elem);
        }
    }
}
