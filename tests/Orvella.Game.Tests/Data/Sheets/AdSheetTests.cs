/*
 * Checks that AdInfoDataSet finds an ad row by its type, both when read from JSON and when built
 * from a list. GetAdInfo gives null for a type that has no row.
 */
using Data.Configs;
using Newtonsoft.Json;
using Orvella.State;

namespace Orvella.Game.Tests.Data.Sheets;

public class AdSheetTests
{
    private static AdInfoDataSet FromJson(int rows)
    {
        // Row i gets amount i + 1, so the amount shows which row was found: VideoAds is the fourth
        // name and gives 4. Taking only three rows leaves it out.
        var names = new[] { "RestoreLive", "DeliveryBoost", "DoublingPoints", "VideoAds", "Decoration" };
        var json = "{\"adInfoData\":[" + string.Join(",", names.Take(rows).Select((n, i) => "{\"type\":\"" + n + "\",\"amount\":" + (i + 1) + ",\"cooldownHours\":4,\"cooldownMinutes\":10,\"liveTimeInHours\":2}")) + "]}";
        return JsonConvert.DeserializeObject<AdInfoDataSet>(json)!;
    }

    [Theory]
    [InlineData(5, AdTypes.VideoAds, 4)]
    [InlineData(5, AdTypes.RestoreLive, 1)]
    [InlineData(3, AdTypes.VideoAds, null)]
    [InlineData(0, AdTypes.RestoreLive, null)]
    public void RowsStandInTheSlotOfTheirAdType(int rows, AdTypes type, int? amount) =>
        Assert.Equal(amount, FromJson(rows).GetAdInfo(type)?.Amount);

    /// <summary>
    /// The two spellings of VideoAds share one slot and the later row replaces the earlier, so its
    /// amount is 2. The row with an empty type lands nowhere, and the array still has five slots
    /// although only two are filled.
    /// </summary>
    [Fact]
    public void TheListConstructorMatchesTypesInAnyCaseAndTheLastRowWins()
    {
        var set = new AdInfoDataSet(new List<AdInfo>
        {
            new("videoads", 1, 4, 10, 2),
            new("", 9, 0, 0, 0),
            new("VIDEOADS", 2, 4, 10, 2),
            new("restoreLive", 3, 24, 0, 0),
        });

        Assert.Equal(2, set.GetAdInfo(AdTypes.VideoAds)!.Amount);
        Assert.Equal(3, set.GetAdInfo(AdTypes.RestoreLive)!.Amount);
        Assert.Null(set.GetAdInfo(AdTypes.Decoration));
        Assert.Equal(5, set.adInfoData.Length);
    }
}
