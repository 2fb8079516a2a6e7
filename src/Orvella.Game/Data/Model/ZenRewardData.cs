using Data.Collections;

namespace Orvella.Game;

/// <summary>One reward row of a zen level, given when the level's points reach a threshold.</summary>
public class ZenRewardData : BaseData
{
    public int ZenLevel;

    /// <summary>The point threshold within the zen level at which the reward is given.</summary>
    public int NeedZenPoints;

    /// <summary>A reward content name, stored in lower case.</summary>
    public string RewardType = "";

    public int RewardAmount;

    public override void Read(IDataReader reader)
    {
        ZenLevel = reader.GetInt("ZenLevel");
        NeedZenPoints = reader.GetInt("NeedZenPoints");
        RewardType = reader.GetString("RewardType").ToLowerInvariant();
        RewardAmount = reader.GetInt("RewardAmount");
    }

    public override void Write(IDataWriter writer)
    {
        writer.SetInt("ZenLevel", ZenLevel);
        writer.SetInt("NeedZenPoints", NeedZenPoints);
        writer.SetString("RewardType", RewardType);
        writer.SetInt("RewardAmount", RewardAmount);
    }
}
