using Data.Collections;

namespace Orvella.Game;

/// <summary>A salon's own record: its name, its exchange rate and income, and the levels after which rate-us may appear.</summary>
public class LocationData : BaseData
{
    /// <summary>The salon's name; the key of the salon in decoration, income and upgrade data.</summary>
    public string Name = "";

    /// <summary>Coins per crystal when lacking coins are bought with crystals in this salon.</summary>
    public int ExchangeRate;

    /// <summary>Periodic coin income when the zen level has none of its own.</summary>
    public int CoinsIncome;

    /// <summary>Crystals granted when the player moves on to the next salon.</summary>
    public int CrystalsForNextSalon;

    /// <summary>The salon is not playable yet.</summary>
    public bool WIP;

    /// <summary>Level indexes after which the rate-us prompt may appear.</summary>
    public List<int> RateUsLevels = new();

    public override void Read(IDataReader reader)
    {
        Name = reader.GetString("Name");
        ExchangeRate = reader.GetInt("ExchangeRate");
        CoinsIncome = reader.GetInt("CoinsIncome");
        CrystalsForNextSalon = reader.GetInt("CrystalsForNextSalon");
        WIP = reader.GetBool("WIP");
        RateUsLevels = reader.GetList<int>("RateUsLevels");
    }

    public override void Write(IDataWriter writer)
    {
        writer.SetString("Name", Name);
        writer.SetInt("ExchangeRate", ExchangeRate);
        writer.SetInt("CoinsIncome", CoinsIncome);
        writer.SetInt("CrystalsForNextSalon", CrystalsForNextSalon);
        writer.SetBool("WIP", WIP);
        writer.SetList("RateUsLevels", RateUsLevels);
    }
}
