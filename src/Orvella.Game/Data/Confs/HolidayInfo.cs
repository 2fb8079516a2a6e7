using System.Xml;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>One holiday event of the main configuration: whether it is on, when it runs and from which level.</summary>
public class HolidayInfo : XmlUtils.XmlNodeLoadable<HolidayInfo>
{
    public HolidayInfo()
        : this("")
    {
    }

    public HolidayInfo(string name) => Name = name;

    /// <summary>The holiday's name; the key of its element.</summary>
    public string Name { get; set; }

    public bool Active { get; set; }

    /// <summary>Start; the smallest date when absent or unreadable.</summary>
    public DateTime Start { get; set; } = DateTime.MinValue;

    /// <summary>End; the smallest date when absent or unreadable.</summary>
    public DateTime End { get; set; } = DateTime.MinValue;

    /// <summary>The holiday stays hidden before this level; (0, 0, 0) unless given.</summary>
    public LevelId LockedUntil { get; set; }

    public HolidayInfo Load(XmlNode node)
    {
        Active = XmlUtils.GetAttrValue(node, "active", false);
        Start = XmlUtils.GetAttrValue(node, "start", DateTime.MinValue);
        End = XmlUtils.GetAttrValue(node, "end", DateTime.MinValue);
        var lockedUntil = XmlUtils.GetAttrValue(node, "locked_until", "");
        if (!string.IsNullOrWhiteSpace(lockedUntil)) LockedUntil = ConfLevels.Parse(node, "locked_until", "");
        return this;
    }
}
