/*
 * Loads small configurations written by ConfsContent and checks both how a load fails and what the
 * loaded records hold. Content prepares a region North with salons A and B, MainWith adds sections
 * to the default main configuration, and Build runs the load on what was written. The files must
 * therefore be on disk before Build is called. A missing required part throws with a fixed
 * message, while bad reward amounts and unknown decks are tolerated.
 */
using Orvella.State;

namespace Orvella.Game.Tests.Data.Confs;

public class ConfsLoadTests : ConfsTestBase
{
    /// <summary>
    /// Salon A is reached as LevelId(0, 0, x) and B as LevelId(0, 1, x), following the order of
    /// this array. Nothing is written yet, so a caller can still change the content.
    /// </summary>
    private ConfsContent Content(string? main = null)
    {
        var content = NewContent();
        content.Regions.Add(("North", new[] { new SalonFixture("A"), new SalonFixture("B") }));
        if (main != null) content.Main = main;
        return content;
    }

    /// <summary>
    /// Inserting before the closing tag keeps the required sections in place, so a test states just
    /// the sections it is about.
    /// </summary>
    private static string MainWith(string sections) => ConfsContent.DefaultMain.Replace("</root>", sections + "</root>", StringComparison.Ordinal);

    [Theory]
    [InlineData("Configs/Global/main.xml", "ConfsHolder. Can't load main.xml")]
    [InlineData("Configs/Parts/parts.xml", "ConfsHolder. Can't load parts.xml")]
    [InlineData("Configs/Global/character_comments.xml", "ConfsHolder. Can't load character_comments.xml")]
    [InlineData("Configs/Global/daily_bonus.xml", "ConfsHolder. Can't load daily_bonus.xml")]
    public void A_missing_asset_aborts_the_build_and_leaves_no_instance_behind(string file, string message)
    {
        var content = Content();
        content.Omit.Add(file);
        content.Write();

        var e = Assert.ThrowsAny<Exception>(() => Build());

        Assert.Equal(message, e.Message);
        Assert.Null(ConfsController.Instance);
        // Once the asset is back the same process must load normally, so the failed attempt may
        // not leave state that blocks a second one.
        content.Omit.Clear();
        content.Write();
        Assert.NotNull(Build());
    }

    /// <summary>
    /// Malformed XML gives the same message as a missing file. The other cases each lack one thing:
    /// the root element, deny_item, player_return, or a booster's name.
    /// </summary>
    [Theory]
    [InlineData("<root><unclosed></root>", "ConfsHolder. Can't load main.xml")]
    [InlineData("<config />", "ConfsHolder. main.xml has no root element")]
    [InlineData("<root><second_chance /><player_return><ghost /></player_return><rate_us><accept_item /></rate_us></root>", "ConfsHolder. rate_us has no deny_item element")]
    [InlineData("<root><second_chance /><rate_us><accept_item /><deny_item /></rate_us></root>", "ConfsHolder. main.xml has no player_return element")]
    [InlineData("<root><boosters><booster price=\"3\" /></boosters><second_chance /><player_return><ghost /></player_return><rate_us><accept_item /><deny_item /></rate_us></root>",
        "XmlUtils. GetNotEmptyStringAttr. string attribute wrong(name)")]
    public void A_main_configuration_without_a_required_part_fails_the_load(string main, string message)
    {
        Content(main).Write();

        var e = Assert.ThrowsAny<Exception>(() => Build());

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Sections_of_main_read_their_records_and_defaults()
    {
        var content = Content(MainWith("""
            <holidays>
              <holiday name="spring" active="true" start="2027-03-20" end="2027-04-10 23-59" locked_until="0-0-5" />
              <holiday name="spring" active="false" />
              <holiday name="blank" locked_until="   " />
            </holidays>
            <sibling_orders><sibling_order name="Hud" order="7" /></sibling_orders>
            <notification_rewards>
              <notification_reward name="plain" />
              <notification_reward name="gift" single="true"><reward><Coins>5</Coins><crystals>x</crystals></reward></notification_reward>
            </notification_rewards>
            """));
        content.DailyBonus = "<daily_bonus><reward level=\"1\" active=\"true\"><coins>abc</coins><crystals>2</crystals></reward><reward level=\"2\" /><reward level=\"3\"><coins>30</coins></reward></daily_bonus>";
        content.Write();

        var confs = Build();

        // The second spring replaces the first completely: its Start is the minimum date, not the
        // 2027 date of the entry before it.
        Assert.False(confs.Holidays["spring"].Active);
        Assert.Equal(DateTime.MinValue, confs.Holidays["spring"].Start);
        // A locked_until of nothing but spaces gives the first level instead of a parse error.
        Assert.Equal(new LevelId(0, 0, 0), confs.Holidays["blank"].LockedUntil);
        Assert.Equal(7, confs.GetSiblingOrderInfo("Hud")!.Order);
        Assert.Null(confs.GetSiblingOrderInfo("None"));
        Assert.Equal(0, confs.NotificationRewards["plain"].Reward.Count);
        Assert.True(confs.NotificationRewards["gift"].Single);
        // Coins is stored in lower case, and crystals is dropped because x is not a number.
        Assert.Equal(new[] { "coins" }, confs.NotificationRewards["gift"].Reward.Items.Keys);
        var days = confs.GetDailyBonusInfo().Rewards;
        Assert.Equal(new[] { 1, 2, 3 }, days.Select(d => d.Level));
        // The amount abc drops coins alone; crystals in the same reward still reads as 2.
        Assert.False(days[0].Content.Items.ContainsKey("coins"));
        Assert.Equal(2, days[0].Content["crystals"]);
        Assert.True(days[0].Active);
        Assert.Equal(9, confs.SecondChance.PriceCrystals);
        Assert.Equal(5, confs.SecondChance.PriceProgressionCrystals);
        Assert.Equal(30, confs.PlayerReturn.Ghost.MissingTime);
        // deny_item is required as an element, but its missing attributes read as empty text and
        // 0.
        Assert.Equal(("crystals", 5, "", 0), (confs.RateUs.AcceptName, confs.RateUs.AcceptCount, confs.RateUs.DenyName, confs.RateUs.DenyCount));
    }

    [Fact]
    public void A_holiday_that_starts_later_keeps_its_dates_and_lock()
    {
        Content(MainWith("<holidays><holiday name=\"spring\" active=\"true\" start=\"2027-03-20\" end=\"2027-04-10 23-59\" locked_until=\"0-0-5\" /></holidays>")).Write();

        var spring = Build().Holidays["spring"];

        Assert.Equal(new DateTime(2027, 3, 20), spring.Start);
        // The time part is written with a dash, so 23-59 becomes 23:59:00; a date without a time,
        // as in start, means midnight.
        Assert.Equal(new DateTime(2027, 4, 10, 23, 59, 0), spring.End);
        Assert.Equal(new LevelId(0, 0, 5), spring.LockedUntil);
    }

    [Fact]
    public void Salon_tables_merge_decorations_bind_decks_and_read_win_streaks()
    {
        var content = Content();
        content.Write();
        const string a = "Configs/Parts/North/Salons/A/";
        const string b = "Configs/Parts/North/Salons/B/";
        // These files come after Write because it also writes levels.json for A, which is replaced
        // below. The spot a1 occurs in both salons.
        content.Content.Write(a + "decor_spots.json", "[{\"Id\":\"a1\",\"Salon\":\"A\"},{\"Id\":\"a2\",\"Salon\":\"A\"}]");
        content.Content.Write(b + "decor_spots.json", "[{\"Id\":\"b1\",\"Salon\":\"B\"},{\"Id\":\"a1\",\"Salon\":\"B\"}]");
        content.Content.Write(a + "levels.json", "[{\"Num\":1,\"DeckId\":\"tea\"},{\"Num\":2,\"DeckId\":\"lost\"},{\"Num\":3,\"DeckId\":\"tea\",\"IsCycled\":true}]");
        content.Content.Write(a + "decks.json", "{\"assets\":{\"tea\":{\"name\":\"TeaDeck\"}}}");
        // A deck's name resolves to the order asset of that name.
        content.Content.Write("Orders/TeaDeck.json", "{\"$kind\":\"EmptyOrderAsset\"}");
        content.Content.Write(b + "win_streak.xml", "<win_streak><streak_config start_level=\"1\" end_level=\"3\"><win_reward><crystals>4</crystals></win_reward></streak_config></win_streak>");
        using var log = new LogCapture();

        var confs = Build();

        // The salon index keeps both a1 spots, one under each salon, while the unique Id index
        // returns the one from B, the later salon.
        Assert.Equal(new[] { "a1", "a2" }, confs.DecorSpots.SalonIndex.Find("A").Select(s => s.Id));
        Assert.Equal(new[] { "b1", "a1" }, confs.DecorSpots.SalonIndex.Find("B").Select(s => s.Id));
        Assert.Empty(confs.DecorSpots.SalonIndex.Find("C"));
        Assert.Equal("B", confs.DecorSpots.IdIndexUnique.FindUnique("a1")!.Salon);
        var levels = confs.FindLocationInfo(new LevelId(0, 0, 0))!.LevelCollection;
        Assert.Equal("TeaDeck", levels[0].DeckAsset!.name);
        // An unknown deck leaves the level without an asset and logs an error, and the load goes
        // on.
        Assert.Null(levels[1].DeckAsset);
        Assert.Equal("TeaDeck", levels[2].DeckAsset!.name);
        Assert.Contains("LocationInfo::LevelsPostInit > deck not found for level 2 (Configs/Parts/North/Salons/A/levels, deck \"lost\")", log.Errors);
        var streak = Assert.Single(confs.FindLocationInfo(new LevelId(0, 1, 0))!.WinStreakConfigs);
        // The file sets the levels and the reward; 30 and 20 are the defaults for the prolong time
        // and price it leaves out.
        Assert.Equal((1, 3, 30, 20, 4), (streak.StartLevel, streak.EndLevel, streak.ProlongTime, streak.ProlongPrice, streak.WinReward["crystals"]));
        // Salon A has no win_streak.xml, which gives an empty list, not a failure.
        Assert.Empty(confs.FindLocationInfo(new LevelId(0, 0, 0))!.WinStreakConfigs);
    }
}
