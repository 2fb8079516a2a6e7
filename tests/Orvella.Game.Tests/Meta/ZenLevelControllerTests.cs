/*
 * Checks zen points: which level they give, which reward a change earns, and what a restart keeps.
 * BuildWithZenTables must run first, since the thresholds come from its tables, and SetPoints then
 * places the record without a change event. A change leaves pending diff parameters and perhaps a
 * reward. TakeReward pays it and ApplyDiff brings the shown points up to date.
 */
using Orvella.Events;
using Orvella.State;
using Orvella.State.ZenLevel;

namespace Orvella.Game.Tests.Meta;

public sealed class ZenLevelControllerTests : MetaTestBase
{
    /// <summary>
    /// Looked up at each use, as is the record below, because the tests restart the game and must
    /// then see the rebuilt state.
    /// </summary>
    private static ZenLevelController Zen => ZenLevelController.Instance!;

    private static Orvella.State.Progress.LocationZenLevel Record => Progress.CurrentLocationState!.ZenLevel;

    /// <summary>Zen levels 1: 0, 2: 100, 3: 250; level 1 pays at 30, 60 and 100 (listed so), level 2 at 150.</summary>
    private void BuildWithZenTables()
    {
        WriteSalonTable("zen_levels.json", """
            [ { "ZenLevel": 1, "NeedZenPoints": 0, "CoinsIncome": 40 },
              { "ZenLevel": 2, "NeedZenPoints": 100, "CoinsIncome": 50 },
              { "ZenLevel": 3, "NeedZenPoints": 250, "CoinsIncome": 60 } ]
            """);
        WriteSalonTable("zen_rewards.json", """
            [ { "ZenLevel": 1, "NeedZenPoints": 30, "RewardType": "coins", "RewardAmount": 10 },
              { "ZenLevel": 1, "NeedZenPoints": 60, "RewardType": "coins", "RewardAmount": 20 },
              { "ZenLevel": 1, "NeedZenPoints": 100, "RewardType": "crystals", "RewardAmount": 3 },
              { "ZenLevel": 2, "NeedZenPoints": 150, "RewardType": "coins", "RewardAmount": 40 } ]
            """);
        SetDeveloperDevice(true);
        Restart();
    }

    private static void SetPoints(int points)
    {
        // Level is derived from the points so that the pair agrees. Writing the record directly
        // skips CheckProgress, so nothing is paid or announced.
        Record.Level = Zen.GetCurrentZenLevelByZenPoints(points);
        Record.Points = points;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(50, 1)]
    [InlineData(100, 2)]
    [InlineData(249, 2)]
    [InlineData(250, 3)]
    [InlineData(400, 3)]
    public void TheLevelIsTheLastWhoseThresholdThePointsReach(int points, int level)
    {
        BuildWithZenTables();
        Assert.Equal(level, Zen.GetCurrentZenLevelByZenPoints(points));
    }

    /// <summary>
    /// From 20 to 70 crosses both 30 and 60 but pays only the first, 10 coins. From 90 to 160
    /// crosses 100 of level 1 and 150 of level 2, yet only the old level's list counts, so 3
    /// crystals. From 110 to 140 stays below 150 and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(20, 50, 1, 10, 0, false)]
    [InlineData(70, 40, 2, 0, 3, true)]
    [InlineData(90, 70, 2, 0, 3, true)]
    [InlineData(110, 30, 2, -1, -1, false)]
    public void OneChangePaysTheFirstThresholdCrossedInTheOldLevelsList(int from, int added, int level, int coins, int crystals, bool big)
    {
        BuildWithZenTables();
        SetPoints(from);
        var changes = Record<ZenPointsChanged>();

        Zen.CheckProgress(ZenLevelController.Source.Cheats, added);

        Assert.Equal((level, from + added), (Record.Level, Record.Points));
        var change = Assert.Single(changes);
        Assert.Equal((level, from + added, added, level > Zen.GetCurrentZenLevelByZenPoints(from)), (change.param.CurrLevel, change.param.CurrPoints, change.param.AddedPoints, change.param.IsLevelUp));
        Assert.True(Zen.HasDiffParams);
        Assert.Equal(coins >= 0, Zen.IsRewardTime());
        // A negative expectation stands for no reward, so there is no content to compare.
        if (coins < 0) return;
        var reward = Zen.GetRewardInfo(out var isBig)!;
        Assert.Equal((coins, crystals, big), (reward.Content.Coins, reward.Content.Crystals, isBig));
    }

    [Fact]
    public void NoPointsAndEarnedDecorationsChangeNothing()
    {
        BuildWithZenTables();
        var changes = Record<ZenPointsChanged>();

        // Zero added points must return without an event or a pending diff, and an earned
        // decoration is ignored too, before its unknown ids could matter.
        Zen.CheckProgress(ZenLevelController.Source.Decoration, 0);
        EventManager.Fire(new DecorationBought { SpotId = "anything", DecorId = "x", Earned = true });

        Assert.Empty(changes);
        Assert.False(Zen.HasDiffParams);
        Assert.Equal(0, Record.Points);
    }

    [Fact]
    public void AWonLevelsPointsAndThePendingRewardSurviveARestartAndAreCollectedOnce()
    {
        BuildWithZenTables();
        // A won level adds 10 points here, so 25 becomes 35 and crosses the first threshold of 30,
        // worth 10 coins.
        SetPoints(25);
        Progress.CompleteLevel();
        Host.Step();
        Assert.True(Zen.IsRewardTime());

        Restart();
        Assert.Equal(35, Record.Points);
        Assert.True(Zen.HasDiffParams);
        Assert.True(Zen.IsRewardTime());
        var coins = Balance.Coins;
        Zen.TakeReward();
        // The second call must pay nothing: the balance rises by 10 in all, and the collected
        // count stays at 1 even after the restart.
        Zen.TakeReward();
        Zen.ApplyDiff();
        Host.Step();
        Restart();

        Assert.Equal(coins + 10, Balance.Coins);
        Assert.False(Zen.IsRewardTime());
        Assert.Equal(1, Zen.RewardsCollected);
        Assert.Equal((35, 35), (Record.ShowPoints, Zen.FromLevelParams.CurrPoints));
        Assert.False(Zen.HasDiffParams);
        Assert.Equal("1", SavedElement("zen_levels").GetAttribute("rewards_collected"));
    }

    [Fact]
    public void StoredPointsBelowTheStoredLevelAreRaisedToItsThresholdAndLogged()
    {
        BuildWithZenTables();
        // Level 3 with 10 points contradict each other, as 10 points give only level 1. Loading
        // keeps the level and lifts the points to its threshold of 250, so a player never drops
        // back.
        Record.Level = 3;
        Record.Points = 10;
        Progress.ChangeState();
        Host.Step();

        Restart();

        Assert.Equal((3, 250), (Record.Level, Record.Points));
        Assert.True(Logged("ZenLevelController::ValidateCurrentLevel > level jumped down from 3 to 1 -- fix it on 3"));
    }

    [Fact]
    public void ASaveWithoutTheElementHasNoRewardRecordAndAnEmptyOneIsWritten()
    {
        BuildWithZenTables();
        Assert.Null(Zen.GetRewardInfo(out _));
        Zen.ApplyDiff();
        Host.Step();

        var element = SavedElement("zen_levels");
        // With nothing pending the reward element is still written, empty, so the saved element
        // keeps its shape.
        Assert.Equal("reward", element.FirstChild!.Name);
        Assert.Equal("False", element.GetAttribute("reward_big"));
    }
}
