using Data.Collections;
using Data.Configs;
using Newtonsoft.Json;

namespace Orvella.Game;

/// <summary>One step of the rewarded-video progress bar and the items it gives.</summary>
public class VideoAdsRewardsData : BaseData
{
    private static readonly JsonSerializerSettings ItemSettings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        Converters = { new ExactMemberNameConverter() },
    };

    /// <summary>Position on the progress bar, from 0.</summary>
    public int Step;

    /// <summary>How the step is shown: "RedBox" or "BlueBox" show a box, anything else the first item.</summary>
    public string TypeItem = "";

    /// <summary>The items as the text of a JSON array.</summary>
    public string RewardsData = "";

    /// <summary>The parsed items.</summary>
    public readonly List<ItemData> ItemsList = new();

    public override void Read(IDataReader reader)
    {
        Step = reader.GetInt("Step");
        TypeItem = reader.GetString("TypeItem");
        RewardsData = reader.GetString("RewardsData");
        FillItemsData();
    }

    public override void Write(IDataWriter writer)
    {
        writer.SetInt("Step", Step);
        writer.SetString("TypeItem", TypeItem);
        writer.SetString("RewardsData", RewardsData);
    }

    /// <summary>Parses <see cref="RewardsData"/>; text that is not a JSON array of items throws a format error.</summary>
    public void FillItemsData()
    {
        ItemsList.Clear();
        ItemsDataList? parsed;
        try
        {
            parsed = JsonConvert.DeserializeObject<ItemsDataList>("{\"list\":" + RewardsData + "}", ItemSettings);
        }
        catch (JsonException e)
        {
            throw new FormatException("RewardsData of step " + Step + " is not a JSON array of items: " + e.Message, e);
        }
        if (parsed?.list == null) throw new FormatException("RewardsData of step " + Step + " is not a JSON array of items");
        ItemsList.AddRange(parsed.list);
    }

    /// <summary>The JSON wrapper the items are parsed through.</summary>
    public class ItemsDataList
    {
        public List<ItemData>? list;
    }

    /// <summary>One item: a booster, buff or currency and its amount.</summary>
    public class ItemData
    {
        /// <summary>"booster", "buff" or "currency".</summary>
        public string type = "";

        /// <summary>A booster or buff member name, or "coins" or "crystals".</summary>
        public string key = "";

        public double value;
    }
}
