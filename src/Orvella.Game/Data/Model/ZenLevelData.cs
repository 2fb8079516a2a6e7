using Data.Collections;

namespace Orvella.Game;

/// <summary>One zen level of a salon: the points it needs and the salon's income while at it.</summary>
public class ZenLevelData : BaseData
{
    public int ZenLevel;

    /// <summary>Zen points this zen level requires.</summary>
    public int NeedZenPoints;

    /// <summary>The salon's periodic coin income at this zen level.</summary>
    public int CoinsIncome;

    public override void Read(IDataReader reader)
    {
        ZenLevel = reader.GetInt("ZenLevel");
        NeedZenPoints = reader.GetInt("NeedZenPoints");
        CoinsIncome = reader.GetInt("CoinsIncome");
    }

    public override void Write(IDataWriter writer)
    {
        writer.SetInt("ZenLevel", ZenLevel);
        writer.SetInt("NeedZenPoints", NeedZenPoints);
        writer.SetInt("CoinsIncome", CoinsIncome);
    }
}
