using System.Globalization;
using Data.Collections;

namespace Orvella.Game;

/// <summary>One decoration of a salon, the spot it fits and how it is paid for.</summary>
public class DecorData : BaseData
{
    /// <summary>Unique id.</summary>
    public string Id = "";

    /// <summary>Name of the salon it belongs to.</summary>
    public string Salon = "";

    /// <summary>The spot it can be placed on.</summary>
    public string SpotId = "";

    public DecorType Type = DecorType.Object;

    public PriceType PriceType = PriceType.Coins;

    /// <summary>The price, when "PriceValue" is an integer.</summary>
    public int PriceValue;

    /// <summary>The store product id, when "PriceValue" is not an integer.</summary>
    public string ProductId = "";

    /// <summary>The decoration is not offered.</summary>
    public bool Disabled;

    public override void Read(IDataReader reader)
    {
        Id = reader.GetString("Id");
        Salon = reader.GetString("Salon");
        SpotId = reader.GetString("SpotId");
        Disabled = reader.GetBool("Disabled");
        var price = reader.GetString("PriceValue");
        if (int.TryParse(price, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) PriceValue = value;
        else ProductId = price;
        Type = TableEnums.Parse(reader.GetString("DecorType"), DecorType.Object);
        PriceType = TableEnums.Parse(reader.GetString("PriceType"), PriceType.Coins);
    }
}
