using System.Xml;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>A booster's pack: how many boosters it holds and its price in crystals.</summary>
public class BoosterInfo : XmlUtils.XmlNodeLoadable<BoosterInfo>
{
    /// <summary>Price of a pack whose element gives none.</summary>
    public const int DefaultPrice = 500;

    /// <summary>Boosters in a pack whose element gives none.</summary>
    public const int DefaultPackAmount = 5;

    public BoosterInfo(string name) => Name = name;

    /// <summary>A <see cref="BoosterName"/> member name; the key.</summary>
    public string Name { get; }

    /// <summary>Crystals per pack.</summary>
    public int Price { get; private set; } = DefaultPrice;

    /// <summary>Boosters per pack.</summary>
    public int PackAmount { get; private set; } = DefaultPackAmount;

    public BoosterInfo Load(XmlNode node)
    {
        Price = XmlUtils.GetAttrValue(node, "price", DefaultPrice);
        PackAmount = XmlUtils.GetAttrValue(node, "pack_amount", DefaultPackAmount);
        return this;
    }
}
