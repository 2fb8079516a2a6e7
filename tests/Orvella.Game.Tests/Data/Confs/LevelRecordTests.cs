/*
 * Checks how configuration rows become typed records and how collections sort, group and index
 * them, without a content root or a controller. ReadRow passes one JSON object through
 * JsonDataReader into a record's Read, so the parsing rules are tested field by field. Collections
 * are filled by hand and then taken through PostLoadProcess and Indexing, in that order, before
 * anything is looked up.
 */
using Data.Collections;
using Newtonsoft.Json.Linq;
using Orvella.State;

namespace Orvella.Game.Tests.Data.Confs;

public class LevelRecordTests
{
    /// <summary>
    /// Exceptions from Read pass through to the caller, which the test of a bad reward list relies
    /// on.
    /// </summary>
    private static T ReadRow<T>(string json) where T : BaseData, new()
    {
        var reader = new JsonDataReader();
        reader.Setup(JObject.Parse(json));
        var record = new T();
        record.Read(reader);
        return record;
    }

    /// <summary>
    /// Rows are added in the order given, so a caller can pass them unsorted and see what the two
    /// calls after the loop make of them.
    /// </summary>
    private static LevelCollection Levels(params (int Num, bool Cycled)[] rows)
    {
        var levels = new LevelCollection();
        foreach (var (num, cycled) in rows) levels.Add(new LevelData { Num = num, IsCycled = cycled });
        levels.PostLoadProcess();
        levels.Indexing();
        return levels;
    }

    /// <summary>
    /// Numbers run from 1 to count, and those listed in cycled are marked: Salon(10, 5, 10) marks
    /// levels 5 and 10.
    /// </summary>
    private static LevelCollection Salon(int count, params int[] cycled) =>
        Levels(Enumerable.Range(1, count).Select(n => (n, cycled.Contains(n))).ToArray());

    [Fact]
    public void Levels_are_sorted_by_number_and_found_by_it()
    {
        var levels = Levels((3, false), (1, false), (2, true));

        Assert.Equal(new[] { 1, 2, 3 }, levels.Select(l => l.Num));
        Assert.All(new[] { 1, 2, 3 }, n => Assert.Equal(n, levels.LevelNumIndex.FindUnique(n)!.Num));
    }

    /// <summary>
    /// The tail is the unbroken run of cycled levels that ends at the last one. With 5 and 10
    /// marked, level 9 breaks the run, so the tail is 1 long and level 5 counts among the 9
    /// progress levels.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9, 10 }, 2, 8)]
    [InlineData(new[] { 5, 10 }, 1, 9)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 10, 0)]
    [InlineData(new int[0], 0, 10)]
    public void Only_the_trailing_cycled_levels_form_the_tail(int[] cycled, int cycledAmount, int progressAmount)
    {
        var levels = Salon(10, cycled);

        Assert.Equal(cycledAmount, levels.CycledLevelAmount);
        Assert.Equal(progressAmount, levels.ProgressLevelAmount);
    }

    /// <summary>
    /// A missing, zero or negative value is raised to 1 rather than refused, so the row still
    /// loads.
    /// </summary>
    [Theory]
    [InlineData("{\"ConcurrentOrders\":0}", 1)]
    [InlineData("{}", 1)]
    [InlineData("{\"ConcurrentOrders\":1}", 1)]
    [InlineData("{\"ConcurrentOrders\":-3}", 1)]
    [InlineData("{\"ConcurrentOrders\":2}", 2)]
    public void Concurrent_orders_never_fall_below_one(string row, int expected) =>
        Assert.Equal(expected, ReadRow<LevelData>(row).ConcurrentOrders);

    /// <summary>
    /// A name that does not match exactly becomes MatchKey and its count is dropped: "likes" with
    /// 300 gives goal 0. Digits are read as the enum's numeric value, so "2" gives Likes and keeps
    /// its goal of 40.
    /// </summary>
    [Theory]
    [InlineData("Likes", 300, ObjectiveType.Likes, 300, 300)]
    [InlineData("likes", 300, ObjectiveType.MatchKey, 0, 0)]
    [InlineData("Time", 40, ObjectiveType.MatchKey, 0, 0)]
    [InlineData("2", 40, ObjectiveType.Likes, 40, 40)]
    public void Score_type_names_the_goal_with_exact_letter_case(string type, int count, ObjectiveType kind, int goal, int likes)
    {
        var level = ReadRow<LevelData>("{\"ScoreType\":\"" + type + "\",\"ScoreCount\":" + count + "}");

        Assert.Equal(kind, level.Scores.Type);
        Assert.Equal(goal, level.Scores.Goal);
        Assert.Equal(likes, level.Scores.LikesGoal);
    }

    [Fact]
    public void A_level_writes_its_goal_back_as_type_and_count()
    {
        var level = ReadRow<LevelData>("{\"Num\":4,\"ScoreType\":\"Smile\",\"ScoreCount\":7,\"TimeLimit\":90}");
        var writer = new JsonDataWriter();
        var row = new JObject();
        writer.Setup(row);

        level.Write(writer);

        Assert.Equal("Smile", (string?)row["ScoreType"]);
        Assert.Equal(7, (int?)row["ScoreCount"]);
        // A field the row never had is left out altogether; a written JSON null would be a token
        // here and fail this check.
        Assert.Null(row["DeckAsset"]);
    }

    /// <summary>
    /// Each part is lowered by one, so "1.2.5" becomes (0, 1, 4). Empty text means the first level,
    /// the same as "1.1.1".
    /// </summary>
    [Theory]
    [InlineData("1.2.5", 0, 1, 4)]
    [InlineData("", 0, 0, 0)]
    [InlineData("3.2.15", 2, 1, 14)]
    public void Lock_levels_are_written_from_one(string text, int region, int location, int level) =>
        Assert.Equal(new LevelId(region, location, level), ReadRow<LockData>("{\"Feature\":\"F\",\"UnlockLevel\":\"" + text + "\"}").UnlockLevel);

    [Fact]
    public void Zen_rewards_group_by_threshold_in_first_seen_order_and_every_zen_level_gets_a_list()
    {
        var zen = new ZenLevelCollection();
        foreach (var z in new[] { 3, 0, 2, 1 }) zen.Add(new ZenLevelData { ZenLevel = z });
        zen.PostLoadProcess();
        zen.Indexing();
        var rewards = new ZenRewardCollection();
        // The first two rows share level 2 and threshold 50 and merge into one entry with two
        // rewards, while threshold 20 makes a second entry. The row for level 9 has no matching
        // zen level and is dropped.
        rewards.Add(ReadRow<ZenRewardData>("{\"ZenLevel\":2,\"NeedZenPoints\":50,\"RewardType\":\"Coins\",\"RewardAmount\":100}"));
        rewards.Add(ReadRow<ZenRewardData>("{\"ZenLevel\":2,\"NeedZenPoints\":50,\"RewardType\":\"crystals\",\"RewardAmount\":5}"));
        rewards.Add(ReadRow<ZenRewardData>("{\"ZenLevel\":2,\"NeedZenPoints\":20,\"RewardType\":\"coins\",\"RewardAmount\":10}"));
        rewards.Add(ReadRow<ZenRewardData>("{\"ZenLevel\":9,\"NeedZenPoints\":10,\"RewardType\":\"coins\",\"RewardAmount\":1}"));
        rewards.PostLoadProcess();
        rewards.Indexing();

        // Needs the zen levels already loaded, because they decide which keys exist: level 1 has
        // no reward rows and still gets an empty list.
        rewards.FillRewardContents(zen);

        Assert.Equal(3, zen.LevelMax);
        Assert.Equal("coins", rewards[0].RewardType);
        var byLevel = rewards.RewardContentsByZenLevel!;
        Assert.Equal(new[] { 0, 1, 2, 3 }, byLevel.Keys.Order());
        Assert.Empty(byLevel[1]);
        // Thresholds keep the order of the rows, 50 before 20, so a reader must not expect them to
        // ascend.
        Assert.Equal(new[] { 50, 20 }, byLevel[2].Select(c => c.ZenPoints));
        Assert.Equal(100, byLevel[2][0].Content["coins"]);
        Assert.Equal(5, byLevel[2][0].Content["crystals"]);
        Assert.Equal(10, byLevel[2][1].Content["coins"]);
    }

    /// <summary>
    /// Text that reads as a number becomes PriceValue and leaves ProductId empty; other text
    /// becomes the ProductId with a value of 0. The lower-case "crystals" of the second row comes
    /// out as Coins.
    /// </summary>
    [Theory]
    [InlineData("250", "Crystals", 250, "", PriceType.Crystals)]
    [InlineData("spa.decor.fountain", "crystals", 0, "spa.decor.fountain", PriceType.Coins)]
    [InlineData("", "InApp", 0, "", PriceType.InApp)]
    public void Decoration_price_is_a_number_or_a_product(string price, string priceType, int value, string product, PriceType expectedType)
    {
        var decor = ReadRow<DecorData>("{\"Id\":\"d\",\"PriceValue\":\"" + price + "\",\"PriceType\":\"" + priceType + "\"}");

        Assert.Equal(value, decor.PriceValue);
        Assert.Equal(product, decor.ProductId);
        Assert.Equal(expectedType, decor.PriceType);
    }

    [Fact]
    public void Video_ad_items_parse_by_exact_field_name_and_a_bad_list_fails_the_row()
    {
        // The list is JSON inside a JSON string, hence the double escaping. The extra "Key" comes
        // last, so matching that ignored letter case would overwrite "coins" with "x".
        var step = ReadRow<VideoAdsRewardsData>("{\"Step\":0,\"RewardsData\":\"[{\\\"type\\\":\\\"currency\\\",\\\"key\\\":\\\"coins\\\",\\\"value\\\":50,\\\"Key\\\":\\\"x\\\"}]\"}");

        var item = Assert.Single(step.ItemsList);
        Assert.Equal("coins", item.key);
        Assert.Equal(50, item.value);
        // Empty text is not taken as an empty list; it fails the row.
        Assert.Throws<FormatException>(() => ReadRow<VideoAdsRewardsData>("{\"Step\":1,\"RewardsData\":\"\"}"));
    }
}
