using System.Xml;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>One region ("part" in the data) and its salons; a salon's index in <see cref="Locations"/> is its salon index.</summary>
public class RegionInfo : XmlUtils.XmlNodeLoadable<RegionInfo>
{
    private readonly ConfsHolder? holder;

    public RegionInfo()
        : this(0, null)
    {
    }

    /// <summary>A region at <paramref name="index"/> whose salons merge their decorations into <paramref name="holder"/>.</summary>
    public RegionInfo(int index, ConfsHolder? holder)
    {
        Index = index;
        this.holder = holder;
    }

    /// <summary>The region's folder name under "Configs/Parts/".</summary>
    public string Name { get; set; } = "";

    /// <summary>Name of the salon where a player starts in this region; empty for the first.</summary>
    public string StartLocation { get; set; } = "";

    /// <summary>The region is not playable yet.</summary>
    public bool WIP { get; set; }

    /// <summary>The region's index in the region list.</summary>
    public int Index { get; }

    /// <summary>The salons in document order.</summary>
    public List<LocationInfo> Locations { get; } = new();

    /// <summary>Reads the "part" element and loads every salon it lists with all its tables.</summary>
    public RegionInfo Load(XmlNode node)
    {
        Name = XmlUtils.GetAttrValue(node, "name", "");
        StartLocation = XmlUtils.GetAttrValue(node, "start_salon", "");
        WIP = XmlUtils.GetAttrValue(node, "wip", false);
        var names = ConfXml.Children(node, "salon").Select(s => XmlUtils.GetNotEmptyStringAttr(s, "name")).ToList();
        Locations.Clear();
        for (var i = 0; i < names.Count; i++)
        {
            var path = "Configs/Parts/" + Name + "/Salons/" + names[i];
            Locations.Add(new LocationInfo(Index, i, path, holder));
        }
        return this;
    }
}
