using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public sealed partial class DailyBonusController
{
    /// <summary>The daily-bonus record (save element "daily_bonus").</summary>
    public sealed class State
    {
        /// <summary>The next rung of the ladder, counted from 0.</summary>
        public int Tier;

        /// <summary>Midnight of the first day on which the next rung may be taken.</summary>
        public DateTime NextTierAvailable;

        public State(DateTime today) => NextTierAvailable = today;

        /// <summary>Reads "tier" (0 when absent) and "time" (today when absent).</summary>
        public void Load(XmlNode node, DateTime today)
        {
            Tier = XmlUtils.GetAttrValue(node, "tier", 0);
            NextTierAvailable = XmlUtils.GetAttrValue(node, "time", today);
        }

        /// <summary>Writes "tier" and "time".</summary>
        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "tier", Tier);
            XmlUtils.AddAttrValue(element, "time", NextTierAvailable);
        }
    }
}
